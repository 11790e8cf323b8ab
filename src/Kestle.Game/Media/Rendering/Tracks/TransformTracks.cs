/*
 * Builds tracks and clips in matching pairs. A track gets a mixer, and a clip gets the behaviour
 * type which that mixer looks for; the mixers take no pose from a behaviour of another type. Each
 * call creates a new mixer, because mixers store the bound transform and its default pose between
 * frames.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Media.Rendering.Tracks;

/// <summary>
/// The five tracks that drive a bound transform in a sequence, and their clips: each clip carries a copy of its data,
/// and each track mixes its active clips every frame.
/// </summary>
public static class TransformTracks
{
    public static CustomTrack PositionTrack(string name) => new(name, typeof(Transform), new PositionMixerBehaviour());

    public static CustomTrack LocalPositionTrack(string name) => new(name, typeof(Transform), new LocalPositionMixerBehaviour());

    /// <summary>
    /// Its mixer picks the strongest clip instead of blending, so the rotation jumps when another
    /// clip becomes the strongest.
    /// </summary>
    public static CustomTrack RotationTrack(string name) => new(name, typeof(Transform), new RotationMixerBehaviour());

    public static CustomTrack LocalRotationTrack(string name) => new(name, typeof(Transform), new LocalRotationMixerBehaviour());

    public static CustomTrack PositionAndRotationTweenTrack(string name) => new(name, typeof(Transform), new PositionAndRotationTweenMixerBehaviour());

    /// <summary>
    /// Belongs on a PositionTrack; on a LocalPositionTrack the mixer's cast gives null and the clip
    /// is skipped.
    /// </summary>
    public static TimelineClip PositionClip(double start, double duration, Vector3 position, double easeIn = 0, double easeOut = 0) =>
        new(start, duration) { Behaviour = new PositionBehaviour { position = position }, EaseIn = easeIn, EaseOut = easeOut };

    public static TimelineClip LocalPositionClip(double start, double duration, Vector3 localPosition, double easeIn = 0, double easeOut = 0) =>
        new(start, duration) { Behaviour = new LocalPositionBehaviour { localPosition = localPosition }, EaseIn = easeIn, EaseOut = easeOut };

    public static TimelineClip RotationClip(double start, double duration, Quaternion rotation, double easeIn = 0, double easeOut = 0) =>
        new(start, duration) { Behaviour = new RotationBehaviour { rotation = rotation }, EaseIn = easeIn, EaseOut = easeOut };

    public static TimelineClip LocalRotationClip(double start, double duration, Quaternion localRotation, double easeIn = 0, double easeOut = 0) =>
        new(start, duration) { Behaviour = new LocalRotationBehaviour { localRotation = localRotation }, EaseIn = easeIn, EaseOut = easeOut };

    /// <summary>
    /// Takes no easing, unlike the other clips. A duration of zero is accepted here but makes
    /// OnTimelinePlay throw, since the inverse of the length is computed there.
    /// </summary>
    public static TimelineClip PositionAndRotationTweenClip(double start, double duration, PositionAndRotationTweenBehaviour template)
    {
        var behaviour = (PositionAndRotationTweenBehaviour)template.Copy();
        // Set on the copy, so one template can serve clips of different lengths; any Duration on
        // the template is replaced.
        behaviour.Duration = duration;
        return new TimelineClip(start, duration) { Behaviour = behaviour };
    }
}
