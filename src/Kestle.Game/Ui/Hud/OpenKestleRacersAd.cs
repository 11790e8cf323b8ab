using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Hud;

/// <summary>Opens the modal that tells what races are; the modal closes itself.</summary>
public sealed class OpenKestleRacersAd : AsyncButtonAction
{
    public override Task Action() =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(KestleRacersAdRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
}
