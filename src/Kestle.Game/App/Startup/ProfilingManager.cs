using System.Globalization;
using System.Numerics;
using System.Text;
using Kestle.Engine.Audio;
using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Measures frame rate, memory and sound level every frame, tells when the screen turns, and keeps the last 500
/// snapshots, one every 25 seconds and one at each change of screen, for developers to copy out as a report.
/// </summary>
public class ProfilingManager : IManager, IUpdateLoop
{
    private const int HistoryLength = 500;
    private const float ReportSeconds = 25f;
    private const int SampleCount = 512;
    private const float Silence = -80f;

    /// <summary>How many of the last frames' collection pauses are kept for the developer overlay: five seconds' worth.</summary>
    public const int RecentFrames = 300;

    private readonly Queue<ProfileLog> snapshots = new();
    private readonly float[] samples = new float[SampleCount];
    private float reportTimer;
    private bool? landscape;
    private TimeSpan gcPaused;
    private int gcCollections;
    private readonly double[] recentPauses = new double[RecentFrames];
    private int recentNext;

    /// <summary>Frames per second of the last frame; the log's device line reads this field.</summary>
    public float fps;

    public float FPS => fps;

    public float MinFPS { get; private set; } = float.PositiveInfinity;

    public float MaxFPS { get; private set; } = float.NegativeInfinity;

    public float MinTotalAllocatedMemory { get; private set; } = float.PositiveInfinity;

    public float MaxTotalAllocatedMemory { get; private set; } = float.NegativeInfinity;

    /// <summary>Milliseconds the garbage collector held the game still since the frame before.</summary>
    public double GcPauseLastFrameMs { get; private set; }

    /// <summary>The longest such pause of a frame since the manager started.</summary>
    public double GcPauseLongestMs { get; private set; }

    /// <summary>Collections since the frame before, of any generation.</summary>
    public int GcCollectionsLastFrame { get; private set; }

    /// <summary>The level of the game's sound output in the last frame, in decibels; never below -80.</summary>
    public float Audio_Level { get; private set; } = Silence;

    /// <summary>The battery level as the device tells it; -1 where it does not.</summary>
    public float BatteryLevel { get; private set; } = -1;

    /// <summary>The last known orientation; true while none is known.</summary>
    public bool Landscape => landscape ?? true;

    public DeviceMetaData DeviceMetaData { get; private set; } = new();

    /// <summary>The snapshots taken, oldest first.</summary>
    public IReadOnlyCollection<ProfileLog> Snapshots => snapshots;

    /// <summary>Fills the last samples of the sound output's first channel: the mixer's, unless a test gives its own.</summary>
    internal static Action<float[]> ReadOutputSamples { get; set; } = buffer => AudioMixer.Current.ReadLastOutput(buffer);

    /// <summary>The battery's charge from 0 to 1, or -1 without one: the device's, unless a test gives its own.</summary>
    internal static Func<float> ReadBatteryLevel { get; set; } = () => DeviceFacts.BatteryLevel;

    /// <summary>How long the garbage collector has held the process still since it started: the runtime's, unless a test gives its own.</summary>
    internal static Func<TimeSpan> ReadTotalPause { get; set; } = GC.GetTotalPauseDuration;

    /// <summary>Whether the game runs full screen; a window counts as landscape whatever its shape.</summary>
    internal static Func<bool> IsFullScreen { get; set; } = () => false;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        DeviceMetaData = DeviceMetaData.Read();
        reportTimer = (float)Time.ScaledTime + ReportSeconds;
        MaxFPS = float.NegativeInfinity;
        MaxTotalAllocatedMemory = float.NegativeInfinity;
        MinFPS = float.PositiveInfinity;
        MinTotalAllocatedMemory = float.PositiveInfinity;
        (gcPaused, gcCollections, GcPauseLongestMs) = (ReadTotalPause(), GC.CollectionCount(0), 0);
        Array.Clear(recentPauses);
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnUpdate(float delta)
    {
        UpdateOrientation();
        UpdateAudioLevel();
        BatteryLevel = ReadBatteryLevel();

        fps = Time.UnscaledDeltaTime > 0 ? 1f / Time.UnscaledDeltaTime : 0f;
        MinFPS = Math.Min(MinFPS, fps);
        MaxFPS = Math.Max(MaxFPS, fps);

        // Every collection counts in generation 0's, whichever generation it reached.
        var paused = ReadTotalPause();
        var collections = GC.CollectionCount(0);
        GcPauseLastFrameMs = (paused - gcPaused).TotalMilliseconds;
        GcCollectionsLastFrame = collections - gcCollections;
        GcPauseLongestMs = Math.Max(GcPauseLongestMs, GcPauseLastFrameMs);
        (gcPaused, gcCollections) = (paused, collections);
        recentPauses[recentNext] = GcPauseLastFrameMs;
        recentNext = (recentNext + 1) % RecentFrames;

        var used = (float)MemoryStats.GetRecentTotalUsedSize();
        MinTotalAllocatedMemory = Math.Min(MinTotalAllocatedMemory, used);
        MaxTotalAllocatedMemory = Math.Max(MaxTotalAllocatedMemory, used);

        if (reportTimer > 0 && Time.ScaledTime >= reportTimer)
        {
            reportTimer = (float)Time.ScaledTime + ReportSeconds;
            RecordSnapshot("Automatic @ " + Time.ScaledTime.ToString("0", CultureInfo.InvariantCulture));
        }
    }

    private void UpdateOrientation()
    {
        var isLandscape = !IsFullScreen() || Screen.Width > Screen.Height;
        if (landscape == isLandscape) return;
        landscape = isLandscape;
        EventTerminal.Dispatch(new OnScreenOrientationChanged(!isLandscape));
    }

    private void UpdateAudioLevel()
    {
        ReadOutputSamples(samples);
        var rms = Math.Sqrt(SumOfSquares(samples) / SampleCount);
        Audio_Level = rms > 0 ? Math.Max(Silence, (float)(20 * Math.Log10(rms))) : Silence;
    }

    // A vector's width of samples at a time, each lane adding up in double precision.
    private static double SumOfSquares(ReadOnlySpan<float> values)
    {
        var lanes = Vector<double>.Zero;
        var at = 0;
        for (; at + Vector<float>.Count <= values.Length; at += Vector<float>.Count)
        {
            var vector = new Vector<float>(values[at..]);
            Vector.Widen(vector * vector, out var low, out var high);
            lanes += low + high;
        }
        var sum = Vector.Sum(lanes);
        for (; at < values.Length; at++) sum += values[at] * values[at];
        return sum;
    }

    /// <summary>
    /// The collection pauses of the last <see cref="RecentFrames"/> frames: how many frames the collector paused, for how
    /// long in all, and the longest of them, in milliseconds.
    /// </summary>
    public (int Frames, double TotalMs, double LongestMs) RecentGcPauses()
    {
        var (frames, total, longest) = (0, 0.0, 0.0);
        foreach (var pause in recentPauses)
        {
            if (pause <= 0) continue;
            frames++;
            total += pause;
            longest = Math.Max(longest, pause);
        }
        return (frames, total, longest);
    }

    /// <summary>Keeps a snapshot of the current figures under the given reason; the 501st drops the oldest.</summary>
    public void RecordSnapshot(string name)
    {
        var managed = (float)MemoryStats.GetManagedUsedSize();
        var native = (float)MemoryStats.GetNativeUsedSize();
        snapshots.Enqueue(new ProfileLog(
            name, (float)Time.ScaledTime, GameRunners.GetListOfRunnersAlphabetical(),
            native + managed, MinTotalAllocatedMemory, MaxTotalAllocatedMemory,
            native, 0, managed, managed, -1, -1, -1, -1,
            fps, MinFPS, MaxFPS, Audio_Level, BatteryLevel));
        if (snapshots.Count > HistoryLength) snapshots.Dequeue();
    }

    /// <summary>The report: device facts, settings, then one comma-separated line per snapshot.</summary>
    public static string GetProfilingInfo()
    {
        var manager = AppManagerProvider.ProfilingManager;
        var report = new StringBuilder();
        var device = manager?.DeviceMetaData ?? DeviceMetaData.Read();
        foreach (var (label, value) in device.Lines()) report.Append(label).Append(", ").Append(value).Append('\n');

        var settings = AppDataBaseProvider.SystemSettingsDataBase;
        report.Append("Landscape*, ").Append(manager?.Landscape ?? true).Append('\n');
        report.Append("Quality*, ").Append(settings?.Quality ?? QualitySetting.None).Append('\n');
        report.Append("Music Vol*, ").Append(Number(settings?.MusicVolume ?? 1)).Append('\n');
        report.Append("SFX Vol*, ").Append(Number(settings?.SFXVolume ?? 1)).Append('\n');
        report.Append("\n\n");
        report.Append("Name, Time, Active Runners, Allocated Mem, Min Allocated, Max Allocated, Reserved Mem, Unused Reserved, Managed Heap, Managed Used, Dynamic Mem, Static Mem, Total Stack, Total Mem, FPS, Min FPS, Max FPS, Audio, Battery\n");
        foreach (var snapshot in manager?.Snapshots ?? []) report.Append(snapshot.ToReportLine()).Append('\n');
        return report.ToString();
    }

    /// <summary>Puts the report on the clipboard and answers it.</summary>
    public static string CopyProfilingToClipboard()
    {
        var report = GetProfilingInfo();
        ClipboardUtils.CopyToDeviceClipboard(report);
        return report;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
