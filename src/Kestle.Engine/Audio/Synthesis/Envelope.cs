namespace Kestle.Engine.Audio.Synthesis;

/// <summary>The loudness of a note over time: a rise, a fall to the held level, and a fade once released (seconds).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level, 0..1, at <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0) return 0;
        if (time < held) return Holding(time);
        var released = time - held;
        return released >= Release ? 0 : Holding(held) * (1 - released / Math.Max(Release, 1e-4f));
    }

    /// <summary>How long the note sounds in all: held, then released.</summary>
    public float Length(float held) => held + Release;

    private float Holding(float time)
    {
        if (time < Attack) return time / Math.Max(Attack, 1e-4f);
        var decaying = time - Attack;
        if (decaying < Decay) return 1 - (1 - Sustain) * decaying / Math.Max(Decay, 1e-4f);
        return Sustain;
    }
}
