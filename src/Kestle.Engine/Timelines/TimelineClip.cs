using Kestle.Engine.Animation;

namespace Kestle.Engine.Timelines;

/// <summary>
/// A stretch of a track, from <see cref="Start"/> (which may lie before 0) for <see cref="Duration"/> seconds. It fades in
/// over <see cref="EaseIn"/> and out over <see cref="EaseOut"/>, which is how two overlapping clips cross-fade. It plays an
/// animation clip (on an animation track) or runs a behaviour (on a custom track), <see cref="ClipIn"/> seconds into it.
/// </summary>
public sealed record TimelineClip(double Start, double Duration)
{
    public string Name { get; init; } = "";

    public double EaseIn { get; init; }

    public double EaseOut { get; init; }

    /// <summary>Seconds into the content at which the clip begins.</summary>
    public double ClipIn { get; init; }

    /// <summary>Speed of the content against the timeline.</summary>
    public double Speed { get; init; } = 1;

    public AnimationClip? Animation { get; init; }

    public TimelineBehaviour? Behaviour { get; init; }

    public double End => Start + Duration;

    public bool Contains(double time) => time >= Start && time < End;

    /// <summary>Time of the content when the timeline stands at <paramref name="time"/>.</summary>
    public double LocalTime(double time) => ClipIn + (Math.Clamp(time, Start, End) - Start) * Speed;

    /// <summary>The blend weight at <paramref name="time"/>: rising through the ease in, falling through the ease out.</summary>
    public float Weight(double time)
    {
        if (time < Start || time > End) return 0;
        var rise = EaseIn > 0 ? (time - Start) / EaseIn : 1;
        var fall = EaseOut > 0 ? (End - time) / EaseOut : 1;
        return (float)Math.Clamp(Math.Min(rise, fall), 0, 1);
    }
}
