using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The runner of the boot scene: it reads the start parameters, has the app initialised, then hands over to the app
/// runner (start, then route to the first screen), stops itself and unloads the boot scene.
/// </summary>
public sealed class StartAppRunner : RunnerBase<StartAppRunner>
{
    private bool startedGame;
    private StartAppCommand startCommand;

    /// <summary>True once the hand-over to the app runner is complete.</summary>
    public bool StartedGame => startedGame;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        Log.Info("[StartAppRunner] Start Running");
        AppContext.AddLoaderTask(new LoaderTaskMessage("Starting App"));
        startCommand = new StartAppCommand(null);
        var url = URLUtils.GetURL();
        if (!string.IsNullOrEmpty(url))
        {
            var config = AppConfigSO.ConvertURLToAppConfig(url);
            startCommand = new StartAppCommand(config);
            await AppSOProvider.AssignAppConfig(config);
        }

        // The runner base builds the app with the scene's initialise command, then switches the boot parts on.
        var ran = await base.Run(transition);
        if (!ran || AppTearDown.IsTornDown) return false;
        StartGame().Forget("starting the game");
        return true;
    }

    public async Task<bool> StartGame()
    {
        Log.Info("[StartAppRunner] Starting Game!");
        AppContext.AddLoaderTask(new LoaderTaskMessage("Starting Game"));
        CheckForUpdates.NotifyUserOfUpdateOrCacheEmpty();

        await Wait.NextFrameAsync();
        if (AppTearDown.IsTornDown) return false;

        Log.Info("[StartAppRunner] Starting Game! Running Start");
        if (!await GameRunners.DispatchTo<AppRunner>(startCommand, false) || AppTearDown.IsTornDown) return false;

        Log.Info("[StartAppRunner] Starting Game! Routing to Game");
        if (!await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false) || AppTearDown.IsTornDown) return false;

        Log.Info("[StartAppRunner] Starting Game! Stopping runner");
        await GameRunners.TurnRunnerOff(this, RunnerTransitionType.Instant, null);

        Log.Info("[StartAppRunner] Starting Game! Unloading editor scene");
        var boot = ActiveScene;
        if (boot != null && !Scenes.Instance.IsSceneLoaded(boot)) SceneManager.Unload(boot);

        if (AppTearDown.IsTornDown) return false;
        startedGame = true;
        MonitoringWrapper.StartedGame();
        Log.Info("[StartAppRunner] Started game!");
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        Log.Info("[StartAppRunner] Stopped");
        StartAppContext.Dispose();
        return await base.Stop(transition);
    }
}
