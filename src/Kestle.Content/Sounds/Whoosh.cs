using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Sounds;

/// <summary>A breath of air: noise through a soft low-pass whose opening sweeps up or down, under a bell-shaped swell.</summary>
internal static class Whoosh
{
    private const float Seconds = 0.42f;
    private const int Seed = 7;

    public static AudioClip Render(string name, bool rising)
    {
        var frames = (int)(Seconds * Synth.SampleRate);
        var samples = new float[frames];
        var noise = new Random(Seed);
        var smooth = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)frames;
            var sweep = rising ? t : 1 - t;
            // The filter opens from a dull hush to an airy hiss; its coefficient is the share of each new sample.
            var opening = 0.02f + (0.25f * sweep * sweep);
            smooth += ((float)((noise.NextDouble() * 2) - 1) - smooth) * opening;
            var swell = MathF.Sin(MathF.PI * MathF.Pow(rising ? t : 1 - t, rising ? 1.6f : 0.6f));
            samples[i] = smooth * swell;
        }
        Synth.Normalise(samples);
        return new AudioClip(name, samples, 1, Synth.SampleRate);
    }
}
