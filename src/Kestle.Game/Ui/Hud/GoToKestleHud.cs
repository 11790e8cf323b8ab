using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.World.Open;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A button that goes back to the greenhouse when the screen was opened from it (its "Not enough yet!" window leads to
/// the pet shop and the pet battles), else to the open world while connected to it, and otherwise to the home screen.
/// While it leads back rather than home it says so: its words and picture become <see cref="_plazaWords"/> and
/// <see cref="_plazaPicture"/>, so that a child who came from the plaza or the greenhouse is not offered "Home".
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
        var toGreenhouse = FromGreenhouse;
        // The greenhouse's own Back goes on to where the child entered it from, not to this screen.
        var greenhouseEnteredFrom = GreenHouseRunner.EnteredFrom;
        ScreenDefinition? target = toGreenhouse
            ? AppScreenDefinitionProvider.GreenHouseDefinition
            : OpenWorldManager.IsConnectedToOpenWorldServer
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
        if (went && toGreenhouse && ReferenceEquals(GameRunners.ActiveScreenDefinition, target))
        {
            GameRunners.PreviousScreenDefinition = greenhouseEnteredFrom;
            GreenHouseRunner.EnteredFrom = greenhouseEnteredFrom;
        }
    }

    // The screen was opened from the greenhouse, which the way back returns to.
    private static bool FromGreenhouse => GameRunners.PreviousScreenDefinition is { } previous
        && ReferenceEquals(previous, AppScreenDefinitionProvider.GreenHouseDefinition)
        && !ReferenceEquals(GameRunners.ActiveScreenDefinition, previous);

    protected override void OnEnabled() => ShowWhereItLeads(OpenWorldManager.IsConnectedToOpenWorldServer || FromGreenhouse);

    /// <summary>Words and picture for the way the button leads: back to the plaza or the greenhouse, or home.</summary>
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
