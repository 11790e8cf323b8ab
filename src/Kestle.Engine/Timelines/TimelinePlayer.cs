using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Timelines;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object: tracks bound at run time, clips entered, processed with their
/// weights and left, markers notified. However long a frame is, every marker the play head passes is notified once, and
/// every clip it passes is entered, processed at its end and left, in time order. Seeking moves the play head quietly.
/// </summary>
public sealed partial class TimelinePlayer : Component
{
    private static readonly List<TimelinePlayer> running = [];
    private readonly Dictionary<TimelineTrack, object?> bindings = [];
    private readonly Dictionary<TimelineTrack, ActiveClip[]> clips = [];
    private TimelineAsset? built;
    private double playDuration;

    [Authored]
    internal TimelineAsset? asset;

    /// <summary>The timeline to play; changing it stops the one that plays.</summary>
    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            Stop();
            asset = value;
        }
    }

    public TimelineWrapMode WrapMode { get; set; }

    /// <summary>Where a play begins, in seconds; it may lie before 0, for clips that start early.</summary>
    public double InitialTime { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Plays on real time, through a pause of the game.</summary>
    public bool RealTime { get; set; }

    public bool PlayOnEnable { get; set; }

    public TimelinePlayState State { get; private set; }

    /// <summary>Raised when a play begins or resumes.</summary>
    public event Action<TimelinePlayer>? Played;

    public event Action<TimelinePlayer>? Paused;

    /// <summary>Raised when the play stops: at the end without a wrap, or by <see cref="Stop"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>The play head in seconds. Setting it seeks: clips it leaves are left, and no marker is notified.</summary>
    public double Time
    {
        get;
        set
        {
            field = value;
            LeaveClipsOutside(value);
        }
    }

    /// <summary>The length of the timeline; read once a play begins, so that a frame need not measure it.</summary>
    public double Duration => State == TimelinePlayState.Stopped ? asset?.Duration ?? 0 : playDuration;

    public void SetBinding(TimelineTrack track, object? binding)
    {
        if (binding is not null && track.BindingType is { } type && !type.IsInstanceOfType(binding))
            throw new ArgumentException($"The track {track.Name} drives a {type.Name}, not a {binding.GetType().Name}");
        bindings[track] = binding;
    }

    /// <summary>Binds the track of the current timeline that has this name.</summary>
    public void SetBinding(string trackName, object? binding)
    {
        if (asset?.FindTrack(trackName) is not { } track)
            throw new ArgumentException($"{asset?.Name ?? "No timeline"} has no track named {trackName}");
        SetBinding(track, binding);
    }

    public object? GetBinding(TimelineTrack track) => bindings.GetValueOrDefault(track);

    public bool HasBinding(TimelineTrack track) => bindings.ContainsKey(track);

    /// <summary>Plays from the initial time, or resumes a paused play.</summary>
    public void Play()
    {
        if (asset is null) return;
        if (State == TimelinePlayState.Paused)
        {
            State = TimelinePlayState.Playing;
            Played?.Invoke(this);
            return;
        }
        if (State == TimelinePlayState.Playing) return;
        Build();
        State = TimelinePlayState.Playing;
        Time = InitialTime;
        Announce(playing: true);
        // The first step starts just before the initial time, so that a marker standing on it is notified.
        Step(Math.BitDecrement(InitialTime), InitialTime, notify: true);
        Played?.Invoke(this);
    }

    public void Play(TimelineAsset timeline)
    {
        Asset = timeline;
        Play();
    }

    public void Pause()
    {
        if (State != TimelinePlayState.Playing) return;
        State = TimelinePlayState.Paused;
        Paused?.Invoke(this);
    }

    /// <summary>Leaves every clip, goes back to the initial time and raises <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (State == TimelinePlayState.Stopped) return;
        LeaveAll();
        Announce(playing: false);
        State = TimelinePlayState.Stopped;
        Time = InitialTime;
        Stopped?.Invoke(this);
    }

    /// <summary>Applies the clips at the play head now, notifying no marker: after a seek, or on a stopped player.</summary>
    public void Evaluate()
    {
        if (asset is null) return;
        Build();
        Step(Time, Time, notify: false);
    }

    protected override void OnEnable()
    {
        if (!running.Contains(this)) running.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        running.Remove(this);
        Stop();
    }

    /// <summary>The frame loop's step: moves every playing timeline on, and holds the pose of paused ones.</summary>
    internal static void AdvanceAll(float scaledDelta, float unscaledDelta)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var player = running[i];
            try
            {
                if (player.State == TimelinePlayState.Playing) player.Advance((player.RealTime ? unscaledDelta : scaledDelta) * player.Speed);
                else if (player.State == TimelinePlayState.Paused) player.Step(player.Time, player.Time, notify: false);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"[Timeline] {player} failed to advance");
            }
        }
    }
}
