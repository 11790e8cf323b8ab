/*
 * Builds the pop-up over the home world, then shows it for a ticket looked up by id.
 */
using Kestle.Content.Items;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Ui;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>The not-enough-tickets pop-up of the pet-battle map, showing the bronze ticket.</summary>
internal static class ShopPage
{
    public static void ShowNotEnoughTickets()
    {
        NotEnoughTicketsWidget? widget = null;
        SampleDialog.ShowOverHome(() => OverWorld("GalleryCanvas", NotEnoughTicketsWindow.Build(out widget)));
        // ShowOverHome has already run the builder, so widget is set; if the lookup finds nothing,
        // Show is skipped.
        if (ItemsDatabaseModel.Get(new ItemID("Ticket1")) is { } ticket) _ = widget!.Show(ticket);
    }
}
