using System.Reflection;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Tests.Foundation;

/// <summary>Runs the engine's frame loop on the test's thread, as the game's main thread, without a window.</summary>
internal static class EngineFrames
{
    /// <summary>Makes the test's thread the main thread, so that awaits resume inside the frames.</summary>
    public static void OnThisThread() => MainThread.Install();

    /// <summary>Adds the timeline and animator steps to the loop, once, as the engine's start does in the game.</summary>
    public static void WithAnimation()
    {
        if (Holds(FrameLoop.Current, typeof(AnimationFrameSteps.Timelines))) return;
        typeof(AnimationFrameSteps).GetMethod("Install", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
    }

    /// <summary>
    /// Adds the tween steps to the loop, once, as the engine's start does in the game: a loader's bar, a window's pop
    /// and every other tween move only with them. A test that adds them puts the loop back when it ends.
    /// </summary>
    public static void WithTweens()
    {
        var root = FrameLoop.Current;
        if (root.Contains<TweenFrameSteps.Update>()) return;
        root.InsertAfter<FrameSteps.Update.Waits>(FrameStep.Of<TweenFrameSteps.Update>(
            () => Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime)));
        root.InsertAfter<FrameSteps.LateUpdate.Components>(FrameStep.Of<TweenFrameSteps.LateUpdate>(
            () => Tweens.LateUpdate(Time.FrameDeltaTime, Time.UnscaledDeltaTime)));
        FrameLoop.Set(root);
    }

    private static bool Holds(FrameStep step, Type type) => step.Type == type || (step.Children ?? []).Any(child => Holds(child, type));

    /// <summary>
    /// Empties the share of a fixed step that the frames before left over, so that a test playing physics runs its
    /// steps at the same moments whichever tests ran before it on the thread.
    /// </summary>
    public static void SettleFixedSteps() =>
        typeof(FrameRunner).GetField("fixedAccumulator", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, 0.0);

    public static void Run(int frames = 1) => FrameRunner.RunFrames(frames);

    /// <summary>
    /// The fewest bytes a frame the main thread allocated over three windows of <paramref name="frames"/> frames: on a
    /// busy machine the runtime may still be recompiling hot paths, which it counts against the thread once, while a
    /// steady cost shows in every window.
    /// </summary>
    public static double QuietestBytesPerFrame(int frames = 60)
    {
        var fewest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(frames);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return (double)fewest / frames;
    }

    /// <summary>Runs frames until the task has ended, at most <paramref name="limit"/>; answers how many it took.</summary>
    public static int Until(Task task, int limit = 30)
    {
        var frames = 0;
        while (!task.IsCompleted && frames < limit)
        {
            FrameRunner.RunFrame(1.0 / 60);
            frames++;
        }
        Assert.True(task.IsCompleted, $"The task had not ended after {limit} frames.");
        return frames;
    }
}
