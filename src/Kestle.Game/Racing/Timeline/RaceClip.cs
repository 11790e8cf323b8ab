using Kestle.Engine.Timelines;
using Kestle.Game.Logging;

namespace Kestle.Game.Racing.Timeline;

/// <summary>
/// A clip of one of the race's own lanes: it takes its clip's length when the sequence first reaches it, as the
/// time that its toggles count against and the one its lerps are normalised by.
/// </summary>
public abstract class RaceClip : TimelineBehaviour
{
    private bool _started;

    /// <summary>The clip's length in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>One over the length; 1 for a clip of no length.</summary>
    public float InverseDuration { get; private set; } = 1f;

    /// <summary>The tag its log lines begin with.</summary>
    protected abstract string Tag { get; }

    /// <summary>Whether a clip of no length is worth an error: only where lerps are normalised by it.</summary>
    protected virtual bool NeedsLength => true;

    internal void Begin(TimelineClip clip)
    {
        if (_started) return;
        _started = true;
        Duration = (float)clip.Duration;
        // Only a length within a few of the smallest floats of 0 counts as none.
        if (float.Abs(Duration) >= 8 * float.Epsilon)
        {
            InverseDuration = 1f / Duration;
            return;
        }
        InverseDuration = 1f;
        if (NeedsLength) Log.Error("[" + Tag + ".Behaviour] OnGraphStart(): duration ~= 0");
    }

    /// <summary>
    /// Makes a lane of <typeparamref name="TClip"/> clips with <paramref name="mixer"/>, leaving out (with an error)
    /// a clip without a behaviour or with another kind.
    /// </summary>
    internal static CustomTrack Lane<TClip>(string trackTag, string name, Type? binding, TimelineMixer mixer, TimelineClip[] clips) where TClip : RaceClip
    {
        var track = new CustomTrack(name, binding, mixer);
        foreach (var clip in clips)
        {
            if (clip.Behaviour is null) Log.Error("[" + trackTag + "] CreateTrackMixer(): clipAsset == null");
            else if (clip.Behaviour is not TClip) Log.Error("[" + trackTag + "] CreateTrackMixer(): typedClip == null");
            else track.Add(clip);
        }
        return track;
    }
}
