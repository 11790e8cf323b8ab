namespace Kestle.Engine.Animation;

/// <summary>
/// Motion over time: curves that write properties of an object and its children, and events that call methods.
/// Content builds clips in code. A looping clip wraps its time; another holds its last values.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), length, $"The clip {name} must last more than 0 seconds");
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves;
        Events = [.. (events ?? []).OrderBy(e => e.Time)];
    }

    public string Name { get; }

    /// <summary>Seconds one play lasts.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Where in the clip a play that has run <paramref name="time"/> seconds stands.</summary>
    public float LocalTime(double time) =>
        Loop ? (float)(time - Math.Floor(time / Length) * Length) : (float)Math.Clamp(time, 0, Length);

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", looping" : "")})";
}
