/*
 * Tests the tickets pop-up when showing and closing overlap. Show and Close start work that goes
 * on over later frames, so each test runs a set time between calls to catch one in the middle of
 * the other. PopUp builds the widget by hand and hands back the panel that scales and the picture
 * layer, whose parent holds the fade.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop.Modals;

[Collection(GameStatics.Name)]
public sealed class NotEnoughTicketsTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 4);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Closing after 0.1 seconds comes before the picture has appeared. Half a second later its
    /// group is still at 0, so the pending picture did not fade in during or after the close.
    /// </summary>
    [Fact]
    public void A_close_within_a_fifth_of_a_second_drops_the_picture_and_scales_the_pop_up_away()
    {
        var (widget, panel, layer) = PopUp();

        _ = widget.Show(Item.CreateBlank<CurrencyWallet>("Ticket1"));
        WindowFixture.Seconds(0.1);
        widget.Close();
        WindowFixture.Seconds(0.5);

        Assert.False(widget.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        Assert.Equal(0f, layer.SceneObject.Transform.Parent!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The second show comes 0.1 seconds into the close. The scale is read before another frame
    /// runs and must already be zero, so the panel does not grow on from its half-closed size.
    /// Still being active half a second later shows that the interrupted close no longer hides the
    /// widget.
    /// </summary>
    [Fact]
    public void A_show_while_closing_stays_up_and_scales_in_from_nothing()
    {
        var (widget, panel, _) = PopUp();
        var ticket = Item.CreateBlank<CurrencyWallet>("Ticket1");
        _ = widget.Show(ticket);
        WindowFixture.Seconds(0.5);

        widget.Close();
        WindowFixture.Seconds(0.1);
        _ = widget.Show(ticket);
        var start = panel.LocalScale;
        WindowFixture.Seconds(0.5);

        Assert.Equal(Vector3.Zero, start);
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.LocalScale.X, 3);
    }

    private (NotEnoughTicketsWidget Widget, RectTransform Panel, Image Layer) PopUp()
    {
        var root = fixture.Made(new SceneObject("Tickets", new RectTransform()));
        var group = root.AddComponent<CanvasGroup>();
        var panel = WindowFixture.Child(root, "Panel");
        var fader = WindowFixture.Child(panel, "Ticket");
        var layer = WindowFixture.Child(fader, "Layer").AddComponent<Image>();
        // The picture's group starts at alpha 0, so a value above that can only come from the
        // widget's own fade.
        var icon = fader.AddComponent(new SpriteItemIconContainer { _layeredIconImages = [layer], _iconCanvasGroup = fader.AddComponent(new CanvasGroup { Alpha = 0f }) });
        var widget = root.AddComponent(new NotEnoughTicketsWidget { _modalRoot = (RectTransform)panel.Transform, _rootCanvasGroup = group, _ticketIcon = icon });
        return (widget, (RectTransform)panel.Transform, layer);
    }
}
