using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.World.Open;

namespace Kestle.Game.Ui.Hud;

/// <summary>A button that goes back to the open world while connected to it, and otherwise to the home screen.</summary>
public sealed class GoToKestleHud : AsyncButtonAction
{
    public override Task Action()
    {
        ScreenDefinition? target = OpenWorldManager.IsConnectedToOpenWorldServer
            ? AppScreenDefinitionProvider.OpenWorldScreenDefinition
            : AppScreenDefinitionProvider.FetchHomeScreen();
        return GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(target, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
    }
}
