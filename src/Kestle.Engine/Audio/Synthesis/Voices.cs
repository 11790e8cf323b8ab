namespace Kestle.Engine.Audio.Synthesis;

/// <summary>The raw tone of each instrument, sample by sample, before its envelope.</summary>
internal static class Voices
{
    private const float Rate = Synth.SampleRate;
    private const float Tau = 2 * MathF.PI;

    /// <summary>A fundamental with the bar's inharmonic overtones, the high ones dying first.</summary>
    public static Func<int, float> Mallet(float frequency) => i =>
    {
        var t = i / Rate;
        var body = MathF.Sin(Tau * frequency * t) * MathF.Exp(-t * 2.5f);
        var knock = 0.28f * MathF.Sin(Tau * frequency * 3.93f * t) * MathF.Exp(-t * 22);
        var tick = 0.08f * MathF.Sin(Tau * frequency * 9.24f * t) * MathF.Exp(-t * 60);
        return 0.6f * (body + knock + tick);
    };

    /// <summary>A string by Karplus-Strong: a soft burst of noise that a delay line rings at the note's period.</summary>
    public static Func<int, float> Pluck(float frequency)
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
        var at = 0;
        var previous = 0f;
        return _ =>
        {
            var current = line[at];
            var next = line[(at + 1) % period];
            line[at] = (current + next) * 0.5f * 0.996f;
            at = (at + 1) % period;
            previous = previous * 0.2f + current * 0.8f;
            return 0.7f * previous;
        };
    }

    /// <summary>Three slightly detuned soft tones with a slow shimmer.</summary>
    public static Func<int, float> Pad(float frequency) => i =>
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
    };

    /// <summary>A sine with a little second harmonic, so that it carries on small speakers.</summary>
    public static Func<int, float> Bass(float frequency) => i =>
    {
        var t = i / Rate;
        return 0.55f * (MathF.Sin(Tau * frequency * t) + 0.3f * MathF.Sin(Tau * 2 * frequency * t));
    };

    /// <summary>Bright noise; the seed gives each shaker hit its own grain.</summary>
    public static Func<int, float> Shaker(int seed)
    {
        var random = new Random(seed);
        var previous = 0f;
        return _ =>
        {
            var noise = (float)(random.NextDouble() * 2 - 1);
            var bright = noise - previous;
            previous = noise;
            return 0.25f * bright;
        };
    }
}
