using Kestle.Engine.Timelines;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A sequence's lane of sounds: each clip plays once as it begins; it binds nothing and blends nothing.</summary>
public static class ArcadeAudioTrack
{
    public static CustomTrack Create(string name, params TimelineClip[] clips)
    {
        var track = new CustomTrack(name);
        foreach (var clip in clips) track.Add(clip);
        return track;
    }
}
