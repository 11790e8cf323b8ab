using Kestle.Engine.Frames;

namespace Kestle.Engine.Tweens;

/// <summary>The frame-loop steps that run tweens: one after the frame's updates and waits, one after its late updates.</summary>
public static class TweenFrameSteps
{
    /// <summary>Tweens of the update tick.</summary>
    public struct Update;

    /// <summary>Tweens of the late-update tick, which follow what the late hooks moved.</summary>
    public struct LateUpdate;

    [StartHook(StartPhase.Earliest)]
    private static void Install()
    {
        var root = FrameLoop.Current;
        root.InsertAfter<FrameSteps.Update.Waits>(FrameStep.Of<Update>(
            () => Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime)));
        root.InsertAfter<FrameSteps.LateUpdate.Components>(FrameStep.Of<LateUpdate>(
            () => Tweens.LateUpdate(Time.FrameDeltaTime, Time.UnscaledDeltaTime)));
        FrameLoop.Set(root);
    }
}
