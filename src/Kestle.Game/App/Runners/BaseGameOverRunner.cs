using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Logging;
using Kestle.Game.Rewards;

namespace Kestle.Game.App.Runners;

/// <summary>
/// A runner that sums up a finished game and drives the game-over window through its score and its overview; the
/// 3D scene beside it is <see cref="GameOverRunner"/>'s.
/// </summary>
public abstract class BaseGameOverRunner : RunnerBase<BaseGameOverRunner>
{
    private const double ScoreDelaySeconds = 0.2;

    public GameSummary? GameSummaryContainer { get; protected set; }

    public GameOverUI? GameOverUI => Widgets.OfType<GameOverUI>().FirstOrDefault();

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
        GameOverUI?.Hide(false);
        ShowScores().Forget("showing the game-over score");
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated) await Wait.TrySecondsAsync(0.3);
        await base.Stop(transition);
        return true;
    }

    /// <summary>Shows the window with the score part that fits the summary.</summary>
    protected virtual async Task ShowScores()
    {
        Log.Info("Entering score state");
        await Wait.RealSecondsAsync(ScoreDelaySeconds);
        if (GameOverUI is { } window && GameSummaryContainer is { } summary)
        {
            window.Show(true);
            window.InitializeScoreQA(summary);
        }
        await Wait.RealSecondsAsync(ScoreDelaySeconds);
    }

    /// <summary>After Next: the scene's first pose and entrance, the overview, then the rewards counted out and the buttons.</summary>
    public async Task ShowOverviewSequence()
    {
        if (GameOverUI is not { } window || GameSummaryContainer is not { } summary) return;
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
