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

    /// <summary>The error of a behaviour that reaches its lane without its clip.</summary>
    protected abstract string NoClipError { get; }

    /// <summary>The error of a clip of no length; none where nothing is normalised by the length.</summary>
    protected abstract string? NoLengthError { get; }

    internal void Begin(TimelineClip? clip)
    {
        if (_started) return;
        _started = true;
        // An input without its clip has no length to take: the clip then counts as one of none.
        if (clip is null) Log.Error(NoClipError);
        Duration = clip is null ? 0f : (float)clip.Duration;
        // Only a length within a few of the smallest floats of 0 counts as none.
        if (float.Abs(Duration) >= 8 * float.Epsilon)
        {
            InverseDuration = 1f / Duration;
            return;
        }
        InverseDuration = 1f;
        if (NoLengthError is { } error) Log.Error(error);
    }

    /// <summary>
    /// Makes a lane of <typeparamref name="TClip"/> clips with <paramref name="mixer"/>, leaving out, with the lane's
    /// own error, a clip without a behaviour (<paramref name="noBehaviour"/>) or with another kind (<paramref name="otherKind"/>).
    /// </summary>
    internal static CustomTrack Lane<TClip>(string name, Type? binding, TimelineMixer mixer, TimelineClip[] clips, string noBehaviour, string otherKind)
        where TClip : RaceClip
    {
        var track = new CustomTrack(name, binding, mixer);
        foreach (var clip in clips)
        {
            if (clip.Behaviour is null) Log.Error(noBehaviour);
            else if (clip.Behaviour is not TClip) Log.Error(otherKind);
            else track.Add(clip);
        }
        return track;
    }
}
