namespace Kestle.Engine.Audio.Synthesis;

/// <summary>
/// The raw tone of each instrument, sample by sample, before its envelope. The tones of the mallet, pad and bass are
/// functions of the sample's index, so a note can be made from any point of it on; the pluck and the shaker carry state
/// from one sample to the next and are made from their start.
/// </summary>
internal static class Voices
{
    private const float Rate = Synth.SampleRate;
    private const float Tau = 2 * MathF.PI;

    /// <summary>The tone of <paramref name="instrument"/> at <paramref name="frequency"/> from its first sample on.</summary>
    public static Func<int, float> Of(Instrument instrument, float frequency) => instrument switch
    {
        Instrument.Mallet => i => Mallet(frequency, i),
        Instrument.Pluck => Pluck(frequency),
        Instrument.Pad => i => Pad(frequency, i),
        Instrument.Bass => i => Bass(frequency, i),
        _ => Shaker((int)frequency),
    };

    /// <summary>A fundamental with the bar's inharmonic overtones, the high ones dying first.</summary>
    public static float Mallet(float frequency, int i)
    {
        var t = i / Rate;
        var body = MathF.Sin(Tau * frequency * t) * MathF.Exp(-t * 2.5f);
        var knock = 0.28f * MathF.Sin(Tau * frequency * 3.93f * t) * MathF.Exp(-t * 22);
        var tick = 0.08f * MathF.Sin(Tau * frequency * 9.24f * t) * MathF.Exp(-t * 60);
        return 0.6f * (body + knock + tick);
    }

    /// <summary>Three slightly detuned soft tones with a slow shimmer.</summary>
    public static float Pad(float frequency, int i)
    {
        var t = i / Rate;
        var shimmer = 1 + 0.002f * MathF.Sin(Tau * 4.5f * t);
        var sum = 0f;
        foreach (var detune in (ReadOnlySpan<float>)[0.996f, 1f, 1.004f])
        {
            var f = frequency * detune * shimmer;
            sum += MathF.Sin(Tau * f * t) + 0.25f * MathF.Sin(Tau * 2 * f * t) + 0.08f * MathF.Sin(Tau * 3 * f * t);
        }
        return 0.22f * sum;
    }

    /// <summary>A sine with a little second harmonic, so that it carries on small speakers.</summary>
    public static float Bass(float frequency, int i)
    {
        var t = i / Rate;
        return 0.55f * (MathF.Sin(Tau * frequency * t) + 0.3f * MathF.Sin(Tau * 2 * frequency * t));
    }

    /// <summary>A string by Karplus-Strong: a soft burst of noise that a delay line rings at the note's period.</summary>
    public static Func<int, float> Pluck(float frequency)
    {
        var pluck = new PluckString(PluckBurst(frequency));
        return _ => pluck.Next();
    }

    /// <summary>The softened noise a pluck at <paramref name="frequency"/> starts its delay line with: one period of it.</summary>
    public static float[] PluckBurst(float frequency)
    {
        var period = Math.Max((int)(Rate / frequency), 2);
        var line = new float[period];
        var random = new Random((int)(frequency * 100));
        var last = 0f;
        for (var i = 0; i < period; i++)
        {
            // Softened noise: a gentler pluck than raw white noise.
            last = last * 0.5f + (float)(random.NextDouble() * 2 - 1) * 0.5f;
            line[i] = last;
        }
        return line;
    }

    /// <summary>Bright noise; the seed gives each shaker hit its own grain.</summary>
    public static Func<int, float> Shaker(int seed)
    {
        var random = new Random(seed);
        var previous = 0f;
        return _ => ShakerStep(random, ref previous);
    }

    /// <summary>The first <paramref name="output"/>.Length samples of the shaker of <paramref name="seed"/>.</summary>
    public static void Shaker(int seed, Span<float> output)
    {
        var random = new Random(seed);
        var previous = 0f;
        for (var i = 0; i < output.Length; i++) output[i] = ShakerStep(random, ref previous);
    }

    private static float ShakerStep(Random random, ref float previous)
    {
        var noise = (float)(random.NextDouble() * 2 - 1);
        var bright = noise - previous;
        previous = noise;
        return 0.25f * bright;
    }
}

/// <summary>
/// The delay line of one plucked note: it starts from its burst and rings on a sample at a time, and can be started
/// again from the same burst without allocating.
/// </summary>
internal sealed class PluckString
{
    private readonly float[] line;
    private int at;
    private float previous;

    /// <summary>A string that owns <paramref name="burst"/> as its line.</summary>
    public PluckString(float[] burst) => line = burst;

    /// <summary>A string whose line has room for <paramref name="burst"/>, started from it.</summary>
    public static PluckString Copy(float[] burst)
    {
        var pluck = new PluckString(new float[burst.Length]);
        pluck.Restart(burst);
        return pluck;
    }

    /// <summary>Starts the note again from <paramref name="burst"/>, which is as long as the line.</summary>
    public void Restart(float[] burst)
    {
        burst.CopyTo(line, 0);
        at = 0;
        previous = 0;
    }

    public float Next()
    {
        var period = line.Length;
        var current = line[at];
        var next = line[(at + 1) % period];
        line[at] = (current + next) * 0.5f * 0.996f;
        at = (at + 1) % period;
        previous = previous * 0.2f + current * 0.8f;
        return 0.7f * previous;
    }
}
