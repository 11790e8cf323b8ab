namespace Kestle.Engine.Timelines;

/// <summary>
/// A sequence of tracks played together by a <see cref="TimelinePlayer"/>. Its length is the end of its last clip or
/// marker unless set. Markers of the timeline itself reach the player's own object.
/// </summary>
public sealed class TimelineAsset(string name)
{
    private readonly List<TimelineTrack> tracks = [];
    private readonly List<Marker> markers = [];
    private double? duration;

    public string Name { get; } = name;

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    public IReadOnlyList<Marker> Markers => markers;

    public double Duration
    {
        get
        {
            if (duration is { } set) return set;
            // By index: a player reads it every frame, and a frame's reading makes no garbage.
            var end = tracks.Count == 0 ? 0 : double.NegativeInfinity;
            for (var i = 0; i < tracks.Count; i++) end = Math.Max(end, tracks[i].End);
            return Math.Max(end, markers.Count == 0 ? 0 : markers[^1].Time);
        }
        set => duration = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A timeline cannot last less than nothing");
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        if (tracks.Exists(t => t.Name == track.Name)) throw new ArgumentException($"{Name} already has a track named {track.Name}");
        tracks.Add(track);
        return track;
    }

    public TimelineAsset Add(Marker marker)
    {
        markers.Add(marker);
        markers.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public TimelineTrack? FindTrack(string name) => tracks.Find(t => t.Name == name);

    public override string ToString() => Name;
}
