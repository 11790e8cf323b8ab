using Kestle.Engine.Frames;

namespace Kestle.Engine.Tasks;

/// <summary>
/// Waits for async code on the main thread. Each is polled once a frame (or once a fixed step) at its step of the
/// frame loop and resumes inline, first in, first out. Each comes in two forms of cancellation: the plain form ends
/// with an <see cref="OperationCanceledException"/>; the <c>Try</c> form ends with false instead, and with true when the
/// wait ran its course. A wait never ends in the frame it began, except <see cref="FixedStepAsync"/>, which ends at the
/// next fixed step.
/// </summary>
public static class Wait
{
    /// <summary>Ends at the next frame's update.</summary>
    public static Task NextFrameAsync(CancellationToken token = default) => Frames(1, token);

    /// <inheritdoc cref="NextFrameAsync"/>
    public static Task<bool> TryNextFrameAsync(CancellationToken token = default) => TryFrames(1, token);

    /// <summary>
    /// Ends at the start of the next frame, once its platform events and input have been read and before any of its
    /// game code: what resumes there is done before the frame's updates and waits look at it.
    /// </summary>
    public static Task NextFrameStartAsync(CancellationToken token = default) =>
        Throwing(WaitKind.FrameStart, Always, token);

    /// <summary>
    /// Ends at the start of the first later frame at which <paramref name="condition"/> holds, checked once a frame
    /// before any of that frame's game code; it is first checked at the next frame's start, never when it is made.
    /// </summary>
    public static Task UntilFrameStartAsync(Func<bool> condition, CancellationToken token = default) =>
        Throwing(WaitKind.FrameStart, condition, token);

    /// <summary>
    /// Ends at the last point of this frame's logic, after every late update and before drawing (or of the next frame,
    /// when called after that point).
    /// </summary>
    public static Task AfterLateUpdateAsync(CancellationToken token = default) => Throwing(WaitKind.AfterLateUpdate, Always, token);

    /// <summary>As <see cref="TryAfterLateUpdateAsync"/>, as a <see cref="LentWait"/> for a loop that waits every frame.</summary>
    public static LentWait AfterLateUpdateLent(CancellationToken token = default) => LentWaiter.Lend(WaitKind.AfterLateUpdate, token);

    /// <summary>As <see cref="TryNextFrameAsync"/>, as a <see cref="LentWait"/> for a loop that waits every frame.</summary>
    public static LentWait NextFrameLent(CancellationToken token = default) => LentWaiter.Lend(WaitKind.Frame, token);

    /// <summary>As <see cref="NextFrameStartAsync"/>, as a <see cref="LentWait"/>: true at the next frame's start, false once cancelled.</summary>
    public static LentWait NextFrameStartLent(CancellationToken token = default) => LentWaiter.Lend(WaitKind.FrameStart, token);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> at the start of the next frame, where
    /// <see cref="NextFrameStartAsync"/> would resume, for work that waits that long with nothing to await it; a
    /// static call makes nothing. A call that throws is logged. Main thread only.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called off the main thread.</exception>
    public static void AtNextFrameStart(Action<object?> call, object? state) => FrameCallback.Hold(WaitKind.FrameStart, call, state);

    /// <summary>
    /// As <see cref="TryUntilAsync"/>, as a <see cref="LentWait"/>: the condition is asked of <paramref name="state"/>, so
    /// that a static one makes no closure. A condition that throws ends the wait with its exception.
    /// </summary>
    public static LentWait UntilLent(Func<object?, bool> condition, object? state, CancellationToken token = default) =>
        LentWaiter.LendUntil(WaitKind.Frame, condition, state, token);

    /// <summary>As <see cref="TryEndOfFrameAsync"/>, as a <see cref="LentWait"/> for a loop that waits every frame.</summary>
    public static LentWait EndOfFrameLent(CancellationToken token = default) => LentWaiter.Lend(WaitKind.EndOfFrame, token);

    /// <inheritdoc cref="AfterLateUpdateAsync"/>
    public static Task<bool> TryAfterLateUpdateAsync(CancellationToken token = default) =>
        WaitScheduler.Add(WaitKind.AfterLateUpdate, Always, token, quiet: true);

    /// <summary>Ends at the update of the <paramref name="count"/>th frame from now.</summary>
    public static Task Frames(int count, CancellationToken token = default) =>
        WaitScheduler.AddUntilFrame(DueFrame(count), token, quiet: false);

    /// <inheritdoc cref="Frames"/>
    public static Task<bool> TryFrames(int count, CancellationToken token = default) =>
        WaitScheduler.AddUntilFrame(DueFrame(count), token, quiet: true);

    /// <summary>Ends at the first frame's update at which <paramref name="condition"/> holds, checked once a frame.</summary>
    public static Task UntilAsync(Func<bool> condition, CancellationToken token = default) =>
        Throwing(WaitKind.Frame, condition, token);

    /// <inheritdoc cref="UntilAsync"/>
    public static Task<bool> TryUntilAsync(Func<bool> condition, CancellationToken token = default) =>
        WaitScheduler.Add(WaitKind.Frame, condition, token, quiet: true);

    /// <summary>Ends once <paramref name="seconds"/> of scaled time have passed; it stands still while time is paused.</summary>
    public static Task SecondsAsync(double seconds, CancellationToken token = default) =>
        Throwing(WaitKind.Frame, ScaledPassed(seconds), token);

    /// <inheritdoc cref="SecondsAsync"/>
    public static Task<bool> TrySecondsAsync(double seconds, CancellationToken token = default) =>
        WaitScheduler.Add(WaitKind.Frame, ScaledPassed(seconds), token, quiet: true);

    /// <summary>Ends once <paramref name="seconds"/> of real time have passed; it runs on through a pause.</summary>
    public static Task RealSecondsAsync(double seconds, CancellationToken token = default) =>
        Throwing(WaitKind.Frame, UnscaledPassed(seconds), token);

    /// <summary>As <see cref="TryRealSecondsAsync"/>, as a <see cref="LentWait"/> for a loop that waits again and again.</summary>
    public static LentWait RealSecondsLent(double seconds, CancellationToken token = default) =>
        LentWaiter.LendUntilReal(Time.UnscaledTime + seconds - Tolerance, token);

    /// <inheritdoc cref="RealSecondsAsync"/>
    public static Task<bool> TryRealSecondsAsync(double seconds, CancellationToken token = default) =>
        WaitScheduler.Add(WaitKind.Frame, UnscaledPassed(seconds), token, quiet: true);

    /// <summary>Ends after this frame has been drawn (or the next, when called after drawing).</summary>
    public static Task EndOfFrameAsync(CancellationToken token = default) => Throwing(WaitKind.EndOfFrame, Always, token);

    /// <inheritdoc cref="EndOfFrameAsync"/>
    public static Task<bool> TryEndOfFrameAsync(CancellationToken token = default) =>
        WaitScheduler.Add(WaitKind.EndOfFrame, Always, token, quiet: true);

    /// <summary>Ends at the next fixed step; while time is paused no fixed step comes.</summary>
    public static Task FixedStepAsync(CancellationToken token = default) => Throwing(WaitKind.FixedStep, Always, token);

    /// <inheritdoc cref="FixedStepAsync"/>
    public static Task<bool> TryFixedStepAsync(CancellationToken token = default) =>
        WaitScheduler.Add(WaitKind.FixedStep, Always, token, quiet: true);

    // Frame times are floats summed into doubles; a wait of 0.1 s at 50 frames a second must end on the fifth frame.
    private const double Tolerance = 1e-6;

    private static bool Always() => true;

    private static int DueFrame(int count) => Time.FrameCount + Math.Max(1, count);

    private static Func<bool> ScaledPassed(double seconds)
    {
        var due = Time.ScaledTime + seconds;
        return () => Time.ScaledTime >= due - Tolerance;
    }

    private static Func<bool> UnscaledPassed(double seconds)
    {
        var due = Time.UnscaledTime + seconds;
        return () => Time.UnscaledTime >= due - Tolerance;
    }

    private static Task Throwing(WaitKind kind, Func<bool> isDone, CancellationToken token) =>
        WaitScheduler.Add(kind, isDone, token, quiet: false);
}
