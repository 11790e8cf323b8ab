using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the island's building mode. While the player builds, the HUD steps aside, and whoever follows the
/// building mode hears that it started and finished.
/// </summary>
public sealed class BuildingRunner : RunnerBase<BuildingRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        Hud()?.Hide(true);
        GlobalEventProvider.onStartedBuilding?.Invoke();
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        GlobalEventProvider.onFinishedBuilding?.Invoke();
        Hud()?.Show(true);
        return await base.Stop(transition);
    }

    // The HUD's own window, only while its runner runs: a HUD that is off stays off.
    private static Quillon.Widget? Hud() =>
        GameRunners.Exists && GameRunners.IsRunning<HUDRunner>() && GameRunners.FetchRunner<HUDRunner>() is { } hud && hud.Widgets.Count > 0
            ? hud.Widgets[0]
            : null;
}
