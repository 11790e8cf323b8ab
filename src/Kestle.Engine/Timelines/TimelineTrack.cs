namespace Kestle.Engine.Timelines;

/// <summary>
/// A named lane of a timeline, bound at run time to what it drives (<see cref="TimelinePlayer.SetBinding(TimelineTrack, object?)"/>). A muted
/// track does nothing: its clips do not run and its markers stay quiet.
/// </summary>
public abstract class TimelineTrack(string name)
{
    private readonly List<TimelineClip> clips = [];
    private readonly List<Marker> markers = [];

    public string Name { get; } = name;

    public bool Muted { get; set; }

    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>The markers in time order.</summary>
    public IReadOnlyList<Marker> Markers => markers;

    /// <summary>What the track can be bound to; null when it needs no binding.</summary>
    public abstract Type? BindingType { get; }

    /// <summary>Where the last clip or marker ends.</summary>
    public double End
    {
        get
        {
            // By index: a player reads it every frame, and a frame's reading makes no garbage.
            var end = clips.Count == 0 ? 0 : double.NegativeInfinity;
            for (var i = 0; i < clips.Count; i++) end = Math.Max(end, clips[i].End);
            return Math.Max(end, markers.Count == 0 ? 0 : markers[^1].Time);
        }
    }

    public TimelineTrack Add(TimelineClip clip)
    {
        clips.Add(clip);
        return this;
    }

    public TimelineTrack Add(Marker marker)
    {
        markers.Add(marker);
        markers.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Applies this track's clips at <paramref name="time"/>; the player has entered and will leave them.</summary>
    internal abstract void Process(TimelinePlayer player, object? binding, IReadOnlyList<ActiveClip> active, double time,
        TimelineMixer? mixer, MixerInput[] buffer);
}
