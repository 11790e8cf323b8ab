namespace Kestle.Engine.Frames;

/// <summary>
/// The engine's clocks, in seconds, advanced once per frame by <see cref="FrameRunner"/>.
/// <list type="bullet">
/// <item>Scaled time follows <see cref="TimeScale"/>; a scale of 0 or <see cref="float.Epsilon"/> is a pause, during which
/// <see cref="DeltaTime"/> is exactly 0 and no fixed step runs.</item>
/// <item>Unscaled time runs on through a pause; it is above 0 from the first frame on.</item>
/// <item>Fixed time advances in steps of <see cref="FixedDeltaTime"/>; inside a fixed step <see cref="DeltaTime"/> is that step.</item>
/// <item>The wall clock (<see cref="Clock"/>) gives dates; the host replaces it with a stepped one for drive and tests.</item>
/// </list>
/// </summary>
public static class Time
{
    private static float timeScale = 1;
    private static float fixedDeltaTime = 0.02f;

    /// <summary>The scaled length of this frame, or the fixed step inside a fixed step; exactly 0 while paused.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The scaled length of this frame, also inside a fixed step.</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>The real length of this frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double ScaledTime { get; internal set; }

    /// <summary>Real seconds since the engine started, counting the current frame.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>
    /// Seconds of fixed time simulated so far, counted in steps of the decimal length the step was set to, so that 100
    /// steps of 0.02 are exactly 2.0 seconds and 700 exactly 14.0: a fixed hook may compare it with a whole time.
    /// </summary>
    public static double FixedTime { get; private set; }

    /// <summary>How many fixed steps have run.</summary>
    public static long FixedStepCount { get; private set; }

    /// <summary>The length of one fixed step; must be above 0.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "A fixed step lasts more than 0 seconds.");
            if (value == fixedDeltaTime) return;
            fixedDeltaTime = value;
            fixedBase = fixedBase + (stepsAtLength * stepLength);
            stepsAtLength = 0;
            stepLength = Decimal(value);
        }
    }

    // Fixed time is the time before the step last changed, and whole steps since, in decimals: binary sums drift.
    private static decimal fixedBase;
    private static long stepsAtLength;
    private static decimal stepLength = 0.02m;

    internal static void CountFixedStep()
    {
        stepsAtLength++;
        FixedStepCount++;
        FixedTime = (double)(fixedBase + (stepsAtLength * stepLength));
    }

    // The shortest decimal that reads back as the step: 0.02f is 0.02, not 0.0199999995529651641845703125.
    private static decimal Decimal(float value) =>
        decimal.Parse(value.ToString("R", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The longest scaled frame the engine simulates; a longer pause (a stall, a debugger) is cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3;

    /// <summary>How fast scaled time runs: 1 is real time, 0 or <see cref="float.Epsilon"/> a pause.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
    }

    /// <summary>True while the time scale stops scaled time.</summary>
    public static bool IsPaused => IsPauseScale(timeScale);

    /// <summary>How many frames have begun; 1 during the first.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>True while the fixed-step phase runs.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>The wall clock, for dates and real durations that outlive a frame.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    internal static bool IsPauseScale(float scale) => scale is 0 or float.Epsilon;

    internal static void Reset()
    {
        timeScale = 1;
        fixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3;
        FrameDeltaTime = UnscaledDeltaTime = 0;
        ScaledTime = UnscaledTime = FixedTime = 0;
        FixedStepCount = stepsAtLength = 0;
        fixedBase = 0m;
        stepLength = 0.02m;
        FrameCount = 0;
        InFixedStep = false;
        Clock = TimeProvider.System;
    }
}
