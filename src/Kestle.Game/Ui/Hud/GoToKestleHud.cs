using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Hud;

/// <summary>A button that goes back to the home screen.</summary>
public sealed class GoToKestleHud : AsyncButtonAction
{
    public override Task Action() =>
        GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.FetchHomeScreen(), RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
}
