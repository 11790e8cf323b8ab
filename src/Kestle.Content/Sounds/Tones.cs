using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Sounds;

/// <summary>
/// The soft building blocks of the game's effects besides the synthesiser's notes: filtered breaths of noise, pitch
/// glides and body thumps, each under a smooth envelope so that nothing clicks, and every result kept under the
/// synthesiser's headroom.
/// </summary>
internal static class Tones
{
    /// <summary>Noise through a low-pass that opens from <paramref name="dull"/> to <paramref name="bright"/>, under a swell.</summary>
    public static float[] Breath(float seconds, float dull, float bright, float attack, int seed)
    {
        var samples = new float[Frames(seconds)];
        var noise = new Random(seed);
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            smooth += ((float)((noise.NextDouble() * 2) - 1) - smooth) * (dull + ((bright - dull) * t));
            samples[i] = smooth * Swell(t, attack);
        }
        return samples;
    }

    /// <summary>A sine that glides from one pitch to another in <paramref name="seconds"/>, fading out.</summary>
    public static float[] Glide(float seconds, float from, float to, float attack = 0.05f)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var frequency = from * MathF.Pow(to / from, t);
            phase += 2 * Math.PI * frequency / Synth.SampleRate;
            // A soft second partial rounds the tone without making it buzz.
            samples[i] = (float)(Math.Sin(phase) + (0.25 * Math.Sin(2 * phase))) * Swell(t, attack);
        }
        return samples;
    }

    /// <summary>A low knock: a sine that drops in pitch and dies quickly, with a breath of noise on its front.</summary>
    public static float[] Thump(float pitch, float seconds = 0.18f, int seed = 3)
    {
        var samples = Glide(seconds, pitch * 1.8f, pitch, attack: 0.01f);
        var noise = new Random(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var decay = MathF.Exp(-7 * t);
            samples[i] = (samples[i] * decay) + ((float)((noise.NextDouble() * 2) - 1) * 0.3f * MathF.Exp(-40 * t));
        }
        return samples;
    }

    /// <summary>Notes of the game's key, each (degree, start, held), on one of the synthesiser's voices.</summary>
    public static float[] Notes(Instrument instrument, params (int Degree, float Start, float Held)[] notes)
    {
        var end = notes.Max(note => Frames(note.Start) + Synth.NoteFrames(instrument, note.Held));
        var samples = new float[end];
        foreach (var (degree, start, held) in notes)
            Synth.AddNote(samples.AsSpan(Frames(start)), instrument, PentatonicKey.Game.Frequency(degree), held, 0.7f);
        return samples;
    }

    /// <summary>Lays <paramref name="layers"/> over each other, each (samples, start in seconds, gain), and makes the clip.</summary>
    public static AudioClip Mix(string name, params (float[] Samples, float Start, float Gain)[] layers)
    {
        var end = layers.Max(layer => Frames(layer.Start) + layer.Samples.Length);
        var samples = new float[end];
        foreach (var (layer, start, gain) in layers)
        {
            var at = Frames(start);
            for (var i = 0; i < layer.Length; i++) samples[at + i] += layer[i] * gain;
        }
        FadeEdges(samples);
        Synth.Normalise(samples);
        // Quiet layers are brought up to a common loudness so that no effect is lost under another.
        var peak = samples.Max(MathF.Abs);
        if (peak is > 0 and < 0.4f)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] *= 0.4f / peak;
        }
        return new AudioClip(name, samples, 1, Synth.SampleRate);
    }

    public static AudioClip Only(string name, float[] samples) => Mix(name, (samples, 0, 1));

    /// <summary>The clip again, scaled so that its peak is <paramref name="peak"/>: for a sound meant to sit under the rest.</summary>
    public static AudioClip Softened(AudioClip clip, float peak)
    {
        var scale = peak / Math.Max(clip.Peak(), 1e-6f);
        var samples = clip.Data.ToArray();
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        return new AudioClip(clip.Name, samples, clip.Channels, clip.Frequency);
    }

    private static int Frames(float seconds) => (int)(seconds * Synth.SampleRate);

    private static float Swell(float t, float attack) => t < attack ? t / attack : MathF.Pow(1 - ((t - attack) / (1 - attack)), 1.5f);

    // Two milliseconds of fade at each end, so that a clip never starts or stops on a click.
    private static void FadeEdges(Span<float> samples)
    {
        var edge = Math.Min(96, samples.Length / 2);
        for (var i = 0; i < edge; i++)
        {
            var gain = i / (float)edge;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
    }
}
