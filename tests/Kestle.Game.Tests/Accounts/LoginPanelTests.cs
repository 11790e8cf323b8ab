/*
 * Lays out the real log-in window and measures whether the card, and the group that holds it with
 * the other ways in, stay within the screen less its margins. It is measured with and without the
 * saved accounts block, which changes how much has to fit.
 */
using Kestle.Content.Accounts;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

[Collection(GameStatics.Name)]
public sealed class LoginPanelTests : IDisposable
{
    // The canvas is never less than 1080 units high; the look keeps a margin all round.
    private const float RoomHigh = 1080 - 2 * Measure.Margin;

    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_in_card_and_the_ways_in_beside_it_fit_inside_a_16_9_screen(bool savedAccounts)
    {
        var window = fixture.Made(AuthenticationWindow.Build());
        Find(window, "My accounts").SceneObject.SetActive(savedAccounts);
        var login = Find(window, "LoginModal");
        // Switching the block on or off does not resize anything by itself until layout runs, so
        // it is forced before measuring.
        LayoutRebuilder.ForceRebuildLayoutImmediate(login);

        var card = Find(window, "LoginPanel");
        var both = (RectTransform)card.Parent!;
        // The lower bound catches a card that has collapsed, which would otherwise pass as
        // fitting.
        Assert.InRange(card.Rect.Height, Measure.MainButton * 6, RoomHigh);
        Assert.InRange(both.Rect.Height, card.Rect.Height, RoomHigh);
        // At 1080 units high, a 16:9 screen is 1920 wide.
        Assert.InRange(both.Rect.Width, card.Rect.Width, 1920 - 2 * Measure.Margin);
    }

    private static RectTransform Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(rect => rect.SceneObject.Name == name);
}
