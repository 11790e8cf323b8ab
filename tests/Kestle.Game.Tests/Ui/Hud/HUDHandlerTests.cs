using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class HUDHandlerTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(50, 100, 0.375f)]
    [InlineData(100, 100, 0.75f)]
    [InlineData(150, 100, 0.75f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, -1, 0f)]
    public void The_level_ring_fills_three_quarters_of_a_circle_for_a_full_level_and_stays_empty_when_nothing_is_needed(int exp, int needed, float fill) =>
        Assert.Equal(fill, HUDHandler.LevelRingFill(exp, needed), 4);

    [Fact]
    public void Showing_the_HUD_again_leaves_each_button_one_handler_and_hides_a_button_whose_screen_is_not_built()
    {
        var play = fixture.Made(new SceneObject("Play")).AddComponent<Button>();
        var overlay = fixture.Made(new SceneObject("Overlay"));
        var window = fixture.Made(new SceneObject("HUD"));
        var hud = window.AddComponent(new HUD { Play_Button = play, OverlayImage = overlay });
        hud.Init();

        hud.Handler!.Initialize(hud);
        hud.Handler.Uninitialize();
        hud.Handler.Initialize(hud);

        Assert.Equal(1, play.OnClick.RuntimeListenerCount);
        Assert.False(overlay.ActiveSelf);
        // No runner catalogue is loaded here, so the play screen cannot be opened and its button is not offered.
        Assert.False(play.SceneObject.ActiveSelf);
        hud.Handler.Uninitialize();
        Assert.True(hud.Handler.Token.IsCancellationRequested);
    }
}
