namespace Kestle.Engine.Audio.Synthesis;

/// <summary>
/// The one key that every sound of the game is written in: a major pentatonic scale, which has no two notes that
/// clash, so that any sounds that happen to play together agree. A note is a degree: 0 is the root, 5 the root an
/// octave up, -1 the sixth below it.
/// </summary>
public readonly record struct PentatonicKey(float RootFrequency)
{
    private static readonly int[] Steps = [0, 2, 4, 7, 9];

    /// <summary>The game's key: C major pentatonic around middle C.</summary>
    public static PentatonicKey Game { get; } = new(261.6256f);

    /// <summary>Semitones of <paramref name="degree"/> above the root (negative below it).</summary>
    public static int Semitones(int degree)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        return octave * 12 + Steps[degree - octave * 5];
    }

    /// <summary>The frequency in hertz of <paramref name="degree"/>.</summary>
    public float Frequency(int degree) => RootFrequency * MathF.Pow(2, Semitones(degree) / 12f);
}
