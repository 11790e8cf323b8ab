using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.World.Open;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A button that goes back to the open world while connected to it, and otherwise to the home screen. While it leads
/// to the plaza it says so: its words and picture become <see cref="_plazaWords"/> and <see cref="_plazaPicture"/>, so
/// that a child who came from the plaza is not offered "Home" for the way back.
/// </summary>
public sealed class GoToKestleHud : AsyncButtonAction
{
    [Authored] internal Label? _words;
    [Authored] internal Image? _picture;
    [Authored] internal string _plazaWords = "Back";
    [Authored] internal Sprite? _plazaPicture;

    private string? homeWords;
    private Sprite? homePicture;

    /// <summary>
    /// Goes home or to the plaza under the overlay loader, shown at the tap: the way there turns the screen's runners
    /// off and the home screen's on, which takes a second or more with no change to see, and a child tapped again. The
    /// navigation hides the loader at its end; one that ends without getting there hides it here.
    /// </summary>
    public override async Task Action()
    {
        ScreenDefinition? target = OpenWorldManager.IsConnectedToOpenWorldServer
            ? AppScreenDefinitionProvider.OpenWorldScreenDefinition
            : AppScreenDefinitionProvider.FetchHomeScreen();
        if (AppContext.Exists) AppContext.ShowOverlayLoader();
        var went = false;
        try
        {
            went = await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(target, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
        }
        finally
        {
            if (!went && AppContext.Exists) AppContext.HideOverlayLoader();
        }
    }

    protected override void OnEnabled() => ShowWhereItLeads(OpenWorldManager.IsConnectedToOpenWorldServer);

    /// <summary>Words and picture for the way the button leads: back to the plaza, or home.</summary>
    internal void ShowWhereItLeads(bool toPlaza)
    {
        if (_words.IsAlive())
        {
            homeWords ??= _words!.Text;
            _words!.Text = toPlaza ? _plazaWords : homeWords;
        }
        if (_picture.IsAlive() && _plazaPicture is not null)
        {
            homePicture ??= _picture!.Sprite;
            _picture!.Sprite = toPlaza ? _plazaPicture : homePicture;
        }
    }
}
