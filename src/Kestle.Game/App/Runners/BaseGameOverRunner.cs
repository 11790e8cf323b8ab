using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Rewards;

namespace Kestle.Game.App.Runners;

/// <summary>
/// A runner that sums up a finished game and hands it to the game-over machine, which brings up the game-over window
/// and its score; after Next it shows the overview while <see cref="GameOverRunner"/>'s 3D scene counts the rewards out.
/// </summary>
public abstract class BaseGameOverRunner : RunnerBase<BaseGameOverRunner>
{
    public GameSummary? GameSummaryContainer { get; protected set; }

    /// <summary>The game-over window, the one the game-over machine brought up.</summary>
    public GameOverUI? GameOverUI => UIManager.Instance?.GetWidget<GameOverUI>();

    /// <summary>Builds the summary of the game that ended; false when it cannot be had.</summary>
    protected abstract Task<bool> InitializeGameSummary();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await InitializeGameSummary())
        {
            Log.Error("Failed to initialize game summary");
            return false;
        }
        if (!await base.Run(transition))
        {
            Log.Error("Failed to run BaseGameOverRunner");
            return false;
        }
        // Nothing shows before the score part.
        DisableRunnerWidgets(RunnerTransitionType.Instant);
        ShowScores().Forget("showing the game-over score");
        return true;
    }

    /// <summary>Leaving the screen ends the game over: the machine closes its window.</summary>
    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated) await Wait.TrySecondsAsync(0.3);
        await base.Stop(transition);
        CoreStateMachineController.Instance?.CompleteGameOver();
        return true;
    }

    /// <summary>
    /// The app enters its game over with the summary: the game-over machine brings up the window and shows the score part
    /// that fits.
    /// </summary>
    protected virtual Task ShowScores()
    {
        if (GameSummaryContainer is { } summary) CoreStateMachineController.Instance?.EnterGameOver(summary);
        return Task.CompletedTask;
    }

    /// <summary>After Next: the scene's first pose and entrance, the overview, then the rewards counted out and the buttons.</summary>
    public async Task ShowOverviewSequence()
    {
        if (GameOverUI is not { } window || GameSummaryContainer is not { } summary) return;
        CoreStateMachineController.Instance?.GetSubmachine<GameOverMachineController>()?.SetState(GameOverMachineStates.Overview);
        var scene = GameRunners.FetchRunner<GameOverRunner>();
        if (scene == null)
        {
            Log.Error("[BaseGameOverRunner] No game-over scene to count the rewards out in");
            await window.InitializeOverview(summary);
            window.OverviewUI?.ShowButtons();
            return;
        }
        scene.Init();
        await scene.PlayStart();
        await window.InitializeOverview(summary);
        await scene.PlayAwardAnimations(summary, window);
    }
}
