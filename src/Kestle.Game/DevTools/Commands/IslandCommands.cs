using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.DevTools.Commands;

/// <summary>The older home island, which no screen lists: opened and closed from the console in the home screen's place.</summary>
[CommandCategory("Island commands")]
public static class IslandCommands
{
    [Command("older-island", "Opens the older home island in the home screen's place, or closes it again")]
    public static void ToggleOlderIsland()
    {
        if (!GameRunners.Exists) return;
        Switch(!GameRunners.IsRunning<HomeIslandRunner>()).Forget("switching the older island");
    }

    /// <summary>What the toolbox's use does, for a developer on the older island, where no tap reaches a prop.</summary>
    [Command("older-island-build", "Opens the building mode on the older home island")]
    public static void BuildOnOlderIsland()
    {
        if (!GameRunners.Exists || !GameRunners.IsRunning<HomeIslandRunner>() || GameRunners.IsRunning<BuildingRunner>()) return;
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(BuildingRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("opening the building mode");
    }

    // One world at a time: the one shown stops before the other starts.
    private static async Task Switch(bool open)
    {
        var transition = RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION;
        var (off, on) = open ? (typeof(MainMenuRunner), typeof(HomeIslandRunner)) : (typeof(HomeIslandRunner), typeof(MainMenuRunner));
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(off, false, transition), false);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(on, true, transition), false);
    }
}
