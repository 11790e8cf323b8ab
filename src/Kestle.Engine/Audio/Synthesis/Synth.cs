namespace Kestle.Engine.Audio.Synthesis;

/// <summary>
/// Makes the game's sounds from nothing: notes of the instruments in one pentatonic key, chords and short phrases.
/// Everything is mono at 48 kHz, and the same request always gives the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    /// <summary>The loudest a finished clip is made: headroom for several sounds at once before the limiter acts.</summary>
    public const float Headroom = 0.7f;

    /// <summary>The envelope of an instrument's note.</summary>
    public static Envelope EnvelopeOf(Instrument instrument) => instrument switch
    {
        Instrument.Mallet => new Envelope(0.003f, 0.9f, 0, 0.08f),
        Instrument.Pluck => new Envelope(0.002f, 1.6f, 0, 0.12f),
        Instrument.Pad => new Envelope(0.45f, 0.4f, 0.75f, 1.1f),
        Instrument.Bass => new Envelope(0.008f, 0.35f, 0.55f, 0.12f),
        Instrument.Shaker => new Envelope(0.004f, 0.07f, 0, 0.02f),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "Unknown instrument"),
    };

    /// <summary>Frames a note of <paramref name="held"/> seconds sounds for, its ring and release included.</summary>
    public static int NoteFrames(Instrument instrument, float held)
    {
        return (int)MathF.Ceiling(EnvelopeOf(instrument).Length(Ring(instrument, held)) * SampleRate);
    }

    /// <summary>How long a note held for <paramref name="held"/> seconds keeps its level: a struck or plucked one rings on.</summary>
    internal static float Ring(Instrument instrument, float held) =>
        instrument is Instrument.Mallet or Instrument.Pluck ? Math.Max(held, EnvelopeOf(instrument).Decay) : held;

    /// <summary>Adds one note into <paramref name="output"/> (mono), starting at its first sample.</summary>
    public static void AddNote(Span<float> output, Instrument instrument, float frequency, float held, float velocity = 0.8f)
    {
        var envelope = EnvelopeOf(instrument);
        var frames = Math.Min(NoteFrames(instrument, held), output.Length);
        var ring = Ring(instrument, held);
        var voice = Voices.Of(instrument, frequency);
        var gain = Math.Clamp(velocity, 0, 1);
        for (var i = 0; i < frames; i++)
        {
            var time = i / (float)SampleRate;
            output[i] += voice(i) * envelope.Level(time, ring) * gain;
        }
    }

    /// <summary>One note of <paramref name="degree"/> in the game's key.</summary>
    public static AudioClip Note(string name, Instrument instrument, int degree, float held = 0.3f, float velocity = 0.8f) =>
        Chord(name, instrument, [degree], held, velocity);

    /// <summary>Notes of the game's key sounded together.</summary>
    public static AudioClip Chord(string name, Instrument instrument, int[] degrees, float held = 0.6f, float velocity = 0.8f)
    {
        var samples = new float[NoteFrames(instrument, held)];
        foreach (var degree in degrees)
        {
            AddNote(samples, instrument, PentatonicKey.Game.Frequency(degree), held, velocity / MathF.Sqrt(degrees.Length));
        }
        Normalise(samples);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>Notes one after another: each is (degree, start in seconds, held seconds).</summary>
    public static AudioClip Phrase(string name, Instrument instrument, params (int Degree, float Start, float Held)[] notes)
    {
        var end = notes.Max(n => (int)(n.Start * SampleRate) + NoteFrames(instrument, n.Held));
        var samples = new float[end];
        foreach (var (degree, start, held) in notes)
        {
            var at = (int)(start * SampleRate);
            AddNote(samples.AsSpan(at), instrument, PentatonicKey.Game.Frequency(degree), held);
        }
        Normalise(samples);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>Scales <paramref name="samples"/> down so that their peak is <see cref="Headroom"/> at most.</summary>
    public static void Normalise(Span<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        if (peak <= Headroom) return;
        var scale = Headroom / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
