using System.Reflection;
using Kestle.Engine.Assets;
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Frames;

/// <summary>
/// Drives the engine: runs the start hooks by phase, then one frame of the <see cref="FrameLoop"/> per call of
/// <see cref="RunFrame"/>. The window calls it with measured time; drive and tests call it with the step they choose,
/// without a window.
/// </summary>
public static class FrameRunner
{
    private const double FirstFrameFallback = 1.0 / 60;
    private static double fixedAccumulator;
    private static int framesRunning;
    private static bool quitting;

    /// <summary>True between <see cref="Start"/> and the end of the program.</summary>
    public static bool IsPlaying { get; private set; }

    /// <summary>True while the main thread is inside <see cref="RunFrame"/>; false on every other thread.</summary>
    public static bool IsRunningFrame => Volatile.Read(ref framesRunning) > 0 && MainThread.IsCurrent;

    /// <summary>
    /// Runs the start hooks of <paramref name="assemblies"/> in phase order, building the first scene with
    /// <paramref name="buildFirstScene"/> between the last two phases.
    /// </summary>
    public static void Start(IEnumerable<Assembly> assemblies, Action? buildFirstScene = null)
    {
        MainThread.Install();
        TaskScheduler.UnobservedTaskException -= LogUnobserved;
        TaskScheduler.UnobservedTaskException += LogUnobserved;
        Assembly[] searched = [typeof(FrameRunner).Assembly, .. assemblies];
        var ahead = hooksAhead;
        hooksAhead = null;
        var hooks = ahead is { } found && found.Assemblies.SequenceEqual(searched) ? found.Hooks.Value : StartHooks.Find(searched);
        IsPlaying = true;
        quitting = false;
        StartHooks.Run(hooks, StartPhase.Earliest);
        StartHooks.Run(hooks, StartPhase.AfterAssemblies);
        StartHooks.Run(hooks, StartPhase.BeforeSplash);
        StartHooks.Run(hooks, StartPhase.BeforeFirstScene);
        if (buildFirstScene is not null) RunGuarded("Building the first scene", buildFirstScene);
        StartHooks.Run(hooks, StartPhase.AfterFirstScene);
    }

    // The start hooks being found on a worker, for the next start of the same assemblies: a start that comes before the
    // worker has begun finds them itself, and one that comes while it reads waits for it.
    private static (Assembly[] Assemblies, Lazy<IReadOnlyList<(StartPhase Phase, MethodInfo Method)>> Hooks)? hooksAhead;

    /// <summary>
    /// Starts finding the start hooks of <paramref name="assemblies"/> on a worker, for <see cref="Start"/> with the same
    /// assemblies to run: reading the assemblies' metadata would otherwise hold up the main thread before the first
    /// frame, while the window it opens meanwhile leaves a core free.
    /// </summary>
    public static void FindStartHooksAhead(IEnumerable<Assembly> assemblies)
    {
        Assembly[] searched = [typeof(FrameRunner).Assembly, .. assemblies];
        var hooks = new Lazy<IReadOnlyList<(StartPhase, MethodInfo)>>(() => StartHooks.Find(searched), LazyThreadSafetyMode.ExecutionAndPublication);
        hooksAhead = (searched, hooks);
        var worker = Task.Run(() => hooks.Value);
        // A failure is met again at the start that takes them; here it is only seen, so that it is not reported unobserved.
        _ = worker.ContinueWith(static found => _ = found.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>Advances the clocks by <paramref name="unscaledSeconds"/> of real time and runs one frame.</summary>
    public static void RunFrame(double unscaledSeconds)
    {
        MainThread.Install();
        AdvanceClocks(unscaledSeconds);
        var root = FrameLoop.Current;
        if (root.Children is null) return;
        Interlocked.Increment(ref framesRunning);
        try
        {
            foreach (var phase in root.Children)
            {
                if (phase.Type == typeof(FrameSteps.FixedUpdate))
                {
                    RunFixedSteps(phase);
                }
                else
                {
                    if (phase.Type == typeof(FrameSteps.Update)) RunStarts();
                    Run(phase);
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref framesRunning);
        }
    }

    /// <summary>
    /// Raised once as the program ends, before the components hear of it: what holds a connection to the outside lets
    /// go of it here, so that the connection's end as the program closes is not taken for a failure.
    /// </summary>
    public static event Action? Quitting;

    /// <summary>
    /// Tells the running components that the program ends, once, before the window and the devices close. The program
    /// calls it when it stops running frames.
    /// </summary>
    public static void Quit()
    {
        if (!IsPlaying || quitting) return;
        quitting = true;
        MainThread.Install();
        if (Quitting is { } letGo) RunGuarded("Letting go as the program ends", letGo);
        RunGuarded("Quitting", ComponentRunner.RunApplicationQuit);
    }

    /// <summary>Runs one frame at a time, <paramref name="frames"/> times, each <paramref name="secondsPerFrame"/> long.</summary>
    public static void RunFrames(int frames, double secondsPerFrame = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++) RunFrame(secondsPerFrame);
    }

    /// <summary>Puts the engine back as it was before <see cref="Start"/>: no scenes, a fresh loop and fresh clocks.</summary>
    internal static void Reset()
    {
        MainThread.Install();
        SceneManager.Clear();
        AssetLoader.Clear();
        AssetCatalog.Clear();
        DeviceStorage.Close();
        hooksAhead = null;
        ComponentRunner.Clear();
        WaitScheduler.Clear();
        TimedCalls.Clear();
        MainThread.Clear();
        Destroyer.Clear();
        Physics.PhysicsStep.Reset();
        Tweens.Tweens.KillAll();
        Audio.AudioMixer.Current.StopAll();
        FrameLoop.Reset();
        Time.Reset();
        fixedAccumulator = 0;
        IsPlaying = false;
        quitting = false;
    }

    private static void AdvanceClocks(double unscaledSeconds)
    {
        Time.FrameCount++;
        var unscaled = double.IsFinite(unscaledSeconds) ? Math.Max(0, unscaledSeconds) : 0;
        if (Time.FrameCount == 1 && unscaled <= 0) unscaled = FirstFrameFallback;

        if (Time.Clock is SteppedClock stepped) stepped.Advance(TimeSpan.FromSeconds(unscaled));
        Time.UnscaledDeltaTime = (float)unscaled;
        Time.UnscaledTime += unscaled;

        var scaled = Time.IsPaused ? 0f : (float)Math.Min(unscaled, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.ScaledTime += scaled;
        fixedAccumulator += scaled;
    }

    private static void RunFixedSteps(FrameStep phase)
    {
        if (Time.IsPaused) return;
        var step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step)
        {
            fixedAccumulator -= step;
            Time.CountFixedStep();
            Time.InFixedStep = true;
            try
            {
                RunStarts();
                Run(phase);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    // Starts run as the update phase and each fixed step begin, ahead of every step in them: a step placed before the
    // components (a game's own ticks) meets no component that has not started. The components' own passes start those
    // switched on meanwhile, before their first update there.
    private static void RunStarts()
    {
        try
        {
            ComponentRunner.RunStarts();
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, "Starts");
        }

        MainThread.Drain();
    }

    private static void Run(FrameStep step)
    {
        if (step.Update is { } update)
        {
            try
            {
                update();
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, step.Name);
            }

            MainThread.Drain();
        }

        if (step.Children is null) return;
        foreach (var child in step.Children) Run(child);
    }

    private static void LogUnobserved(object? sender, UnobservedTaskExceptionEventArgs failure)
    {
        EngineLog.Exception(failure.Exception.InnerExceptions.Count == 1 ? failure.Exception.InnerException! : failure.Exception,
            "A task failed and nobody observed it");
        failure.SetObserved();
    }

    private static void RunGuarded(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, what);
        }
    }
}
