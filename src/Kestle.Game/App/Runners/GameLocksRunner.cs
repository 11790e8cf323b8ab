using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Locks;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the feature-lock window: it comes at once and leaves through the window's own closing.</summary>
public sealed class GameLocksRunner : ModalRunner<GameLocksRunner>
{
    /// <summary>The lock window; nothing when the first window is of another class.</summary>
    public GameLocksUI? GameLocksUI => MainWidget<GameLocksUI>();

    public override Task<bool> Run(RunnerTransitionType transition) => RunWithoutWait(transition);

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated)
        {
            GameLocksUI?.Hide(true);
            await Kestle.Engine.Tasks.Wait.SecondsAsync(AnimationSeconds);
        }
        return await StopWithoutWait(transition);
    }
}
