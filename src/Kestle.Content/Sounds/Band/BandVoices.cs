namespace Kestle.Content.Sounds.Band;

/// <summary>
/// The sounds of the band's instruments, one note at a time, at the band's rate. Every note starts and ends at zero
/// under its own envelope, so that nothing clicks, and partials stay under 10 kHz, well below the rate's limit.
/// </summary>
internal static class BandVoices
{
    private const float Rate = Stem.SampleRate;
    private const float Tau = 2 * MathF.PI;
    private const float Highest = 10000;

    /// <summary>The frequency of a note by its number: 60 is middle C, 69 the A of 440 Hz.</summary>
    public static float Frequency(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>A plucked string (Karplus-Strong), damped by the hand once it has been held; bright for a ukulele.</summary>
    public static float[] String(int note, float held, float brightness, float ring, int seed)
    {
        var frequency = Frequency(note);
        var frames = Frames(held + 0.08f);
        var output = new float[frames];
        var period = Math.Max((int)MathF.Round(Rate / frequency), 2);
        var line = new float[period];
        var random = new Random(seed);
        var last = 0f;
        for (var i = 0; i < period; i++)
        {
            // Noise softened by the pick: a rounder start than raw noise.
            last += ((float)((random.NextDouble() * 2) - 1) - last) * brightness;
            line[i] = last;
        }
        var mean = line.Average();
        for (var i = 0; i < period; i++) line[i] -= mean;
        var at = 0;
        var releaseStart = Frames(held);
        for (var i = 0; i < frames; i++)
        {
            var current = line[at];
            var next = line[(at + 1) % period];
            // Held, the string rings on; damped, it loses its sound within the release.
            var loss = i < releaseStart ? ring : 0.9f;
            line[at] = (current + next) * 0.5f * loss;
            at = (at + 1) % period;
            output[i] = current * Edges(i, frames, 0.002f, 0.06f);
        }
        return output;
    }

    /// <summary>A round electric bass: a low tone with a little growl, a soft thumb on its front, fading while held.</summary>
    public static float[] Bass(int note, float held)
    {
        var step = Frequency(note) / Rate;
        var frames = Frames(held + 0.05f);
        var output = new float[frames];
        var (thumbFade, fade) = (MathF.Exp(-30 / Rate), MathF.Exp(-4 / Rate));
        var (thumb, decay, phase) = (0.25f, 0.4f, 0f);
        for (var i = 0; i < frames; i++)
        {
            var tone = Sine.Of(phase) + (0.35f * Sine.Of(2 * phase)) + (0.12f * Sine.Of(3 * phase)) + (thumb * Sine.Of(4 * phase));
            output[i] = tone * (0.6f + decay) * Edges(i, frames, 0.006f, 0.05f);
            phase = Sine.Wrap(phase + step);
            (thumb, decay) = (thumb * thumbFade, decay * fade);
        }
        return output;
    }

    /// <summary>A bell-like electric piano: a tone that frequency modulation brightens on the strike, mellowing as it rings.</summary>
    public static float[] Keys(int note, float held, float velocity)
    {
        var frequency = Frequency(note);
        var step = frequency / Rate;
        var frames = Frames(held + 0.25f);
        var output = new float[frames];
        var tineGain = frequency * 7 < Highest ? 0.15f : 0;
        var (brightFade, tineFade, fade) = (MathF.Exp(-6 / Rate), MathF.Exp(-40 / Rate), MathF.Exp(-1.6f / Rate));
        var (bright, tine, level, phase) = (1.4f * velocity, tineGain, velocity, 0f);
        for (var i = 0; i < frames; i++)
        {
            // Frequency modulation by the tone's own pitch, in cycles: the deeper, the brighter.
            var index = (0.3f + bright) * Sine.Of(phase) / Tau;
            var tone = Sine.Of(phase + index) + (tine * Sine.Of(7 * phase));
            output[i] = tone * level * Edges(i, frames, 0.003f, 0.25f);
            phase = Sine.Wrap(phase + step);
            (bright, tine, level) = (bright * brightFade, tine * tineFade, level * fade);
        }
        return output;
    }

    /// <summary>
    /// A saxophone: a reedy tone of many partials, loudest round 1.5 kHz where the horn sings, that scoops up into its
    /// pitch, breathes a little and swells into a vibrato on longer notes.
    /// </summary>
    public static float[] Saxophone(int note, float held)
    {
        var frequency = Frequency(note);
        var frames = Frames(held + 0.07f);
        var output = new float[frames];
        var tone = Reed(note);
        var random = new Random(note);
        var breath = 0f;
        var (phase, wobble) = (0f, 0f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var scoop = 1 - (0.03f * MathF.Exp(-t * 40));
            var vibrato = 1 + (0.005f * Math.Clamp((t - 0.25f) * 3, 0, 1) * Sine.Of(wobble));
            breath += ((float)((random.NextDouble() * 2) - 1) - breath) * 0.3f;
            var swell = MathF.Min(1, t / 0.04f) * (0.85f + (0.15f * MathF.Min(1, t / 0.3f)));
            output[i] = ((0.25f * Sine.Look(tone, phase)) + (0.04f * breath)) * swell * Edges(i, frames, 0.001f, 0.07f);
            phase = Sine.Wrap(phase + (frequency * scoop * vibrato / Rate));
            wobble = Sine.Wrap(wobble + (5.5f / Rate));
        }
        return output;
    }

    // One period of the horn's tone for each note, made once.
    private static readonly Dictionary<int, float[]> Reeds = [];

    private static float[] Reed(int note)
    {
        lock (Reeds)
        {
            if (Reeds.TryGetValue(note, out var made)) return made;
            var frequency = Frequency(note);
            var period = new float[Sine.Size];
            for (var n = 1; n * frequency < Highest; n++)
            {
                var f = frequency * n;
                var gain = (1 + (1.6f * MathF.Exp(-MathF.Pow((f - 1500) / 800, 2)))) / MathF.Pow(n, 1.2f);
                for (var i = 0; i < period.Length; i++) period[i] += gain * Sine.Of((float)n * i / period.Length);
            }
            Reeds[note] = period;
            return period;
        }
    }

    /// <summary>The kick drum: a thump that drops from 150 to 50 Hz, with a click of the beater.</summary>
    public static float[] Kick()
    {
        var frames = Frames(0.35f);
        var output = new float[frames];
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            phase += Tau * (50 + (100 * MathF.Exp(-t * 30))) / Rate;
            var click = 0.3f * MathF.Sin(Tau * 1800 * t) * MathF.Exp(-t * 300);
            output[i] = ((MathF.Sin(phase) * MathF.Exp(-t * 9)) + click) * Edges(i, frames, 0.0005f, 0.02f);
        }
        return output;
    }

    /// <summary>The snare drum: a short tone of the shell under a rattle of wires.</summary>
    public static float[] Snare(int seed)
    {
        var frames = Frames(0.25f);
        var output = new float[frames];
        var random = new Random(seed);
        var previous = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var noise = (float)((random.NextDouble() * 2) - 1);
            var wires = (noise - (0.6f * previous)) * MathF.Exp(-t * 16);
            previous = noise;
            var shell = ((0.6f * MathF.Sin(Tau * 185 * t)) + (0.3f * MathF.Sin(Tau * 330 * t))) * MathF.Exp(-t * 25);
            output[i] = ((0.55f * wires) + shell) * Edges(i, frames, 0.0005f, 0.03f);
        }
        return output;
    }

    /// <summary>A hi-hat: bright noise, closed (short) or open (ringing); a crash is a long open one.</summary>
    public static float[] Cymbal(float seconds, float decay, int seed)
    {
        var frames = Frames(seconds);
        var output = new float[frames];
        var random = new Random(seed);
        var (x1, x2) = (0f, 0f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var noise = (float)((random.NextDouble() * 2) - 1);
            // Two differences take the low end away: a thin, metallic hiss.
            var bright = noise - (2 * x1) + x2;
            (x2, x1) = (x1, noise);
            output[i] = 0.3f * bright * MathF.Exp(-t * decay) * Edges(i, frames, 0.0005f, 0.01f);
        }
        return output;
    }

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * Rate);

    // Rises over the attack and falls over the release at the end, so the note begins and ends at zero.
    private static float Edges(int frame, int frames, float attack, float release)
    {
        var t = frame / Rate;
        var left = (frames - frame) / Rate;
        return MathF.Min(1, MathF.Min(t / attack, left / release));
    }
}
