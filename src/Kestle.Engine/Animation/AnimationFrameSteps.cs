using Kestle.Engine.Frames;

namespace Kestle.Engine.Animation;

/// <summary>
/// The frame-loop steps of animation, at the end of the update phase: timelines first (they fire their markers and lay
/// their clips over the animators they drive), then the animators, so that late updates see this frame's pose.
/// </summary>
public static class AnimationFrameSteps
{
    /// <summary>Timelines advance.</summary>
    public struct Timelines;

    /// <summary>Animators advance and write their poses.</summary>
    public struct Animators;

    [StartHook(StartPhase.Earliest)]
    private static void Install()
    {
        var root = FrameLoop.Current;
        root.Append<FrameSteps.Update>(FrameStep.Of<Timelines>(
            () => Kestle.Engine.Timelines.TimelinePlayer.AdvanceAll(Time.FrameDeltaTime, Time.UnscaledDeltaTime)));
        root.Append<FrameSteps.Update>(FrameStep.Of<Animators>(
            () => Animator.AdvanceAll(Time.FrameDeltaTime, Time.UnscaledDeltaTime)));
        FrameLoop.Set(root);
    }
}
