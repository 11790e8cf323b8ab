using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Quillon;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of a modal: on an animated change it waits for its window's show or hide animation (300 ms of game
/// time unless the modal says otherwise) before it reports that it is on or off. Instant changes do not wait.
/// </summary>
public abstract class ModalRunner<T> : RunnerBase<T> where T : ModalRunner<T>
{
    /// <summary>Seconds of game time an animated change waits.</summary>
    protected virtual double AnimationSeconds => 0.3;

    /// <summary>The first of the runner's windows, the main window, viewed as <typeparamref name="TWidget"/>; nothing when it is of another class or missing.</summary>
    protected TWidget? MainWidget<TWidget>() where TWidget : Widget => Widgets.FirstOrDefault() as TWidget;

    /// <summary>True when the runner's object was destroyed while it waited (its scene was unloaded).</summary>
    protected bool IsGone() => !Exists || !Transform.IsAlive();

    /// <summary>The runner base's own start, for a modal that puts its own steps before the wait.</summary>
    protected Task<bool> RunWithoutWait(RunnerTransitionType transition) => base.Run(transition);

    /// <summary>The runner base's own stop, for a modal that puts its own steps before it.</summary>
    protected Task<bool> StopWithoutWait(RunnerTransitionType transition) => base.Stop(transition);

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated)
        {
            Widgets.FirstOrDefault()?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }
        return await base.Stop(transition);
    }
}
