/*
 * Fills the big offers through the base section and, alongside, rebuilds the grid and cover groups
 * one frame later.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Kestle.Game.Models.Shop;
using Kestle.Game.Ui.Framework.Layout;

namespace Kestle.Game.Shop.Screen;

/// <summary>The shop's section of the big offers; its grid is laid out again a frame after its cards are filled.</summary>
public sealed class ShopScreenPanelMegaOffers : ShopScreenItemsPanel
{
    [Authored] internal LinearCoverGroup? _scrollCoverGroup;
    [Authored] internal LinearGridGroup? _scrollGridGroup;

    public override string Category => DailyShop.MegaOffer;

    public override DateTimeOffset GetEndTime() => ShopDataBase?.MegaOfferRefreshTime ?? base.GetEndTime();

    public override Task LoadItems(ShopScreenItem[] itemViews, ShopItem[] serverItems, CancellationToken token)
    {
        // Not awaited, so the returned task follows the cards alone. The base call switches cards
        // on or off before its first wait, so the later rebuild finds them already set.
        DelayedRebuild().Forget("laying out the big offers");
        return base.LoadItems(itemViews, serverItems, token);
    }

    public async Task DelayedRebuild()
    {
        await Wait.NextFrameAsync();
        // Either group may have been destroyed during the frame's wait, hence the checks here.
        if (_scrollGridGroup.IsAlive()) _scrollGridGroup.Rebuild();
        if (_scrollCoverGroup.IsAlive()) _scrollCoverGroup.Rebuild();
    }
}
