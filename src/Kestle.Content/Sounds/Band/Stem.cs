using Kestle.Engine.Audio;

namespace Kestle.Content.Sounds.Band;

/// <summary>
/// One instrument's part of a band's song as it is written: mono samples of a whole number of bars, notes laid in by
/// beat. The part is a loop: a note that rings past the last bar carries on over the first, so that the song runs into
/// its start without a seam. Every part of one song has the same length, so that parts played side by side keep time.
/// </summary>
internal sealed class Stem
{
    /// <summary>Half the mixer's rate: the band's voices have nothing above 10 kHz, and a song's six parts stay small.</summary>
    public const int SampleRate = AudioMixer.DefaultSampleRate / 2;

    private readonly float[] samples;

    public Stem(float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        SecondsPerBeat = 60f / beatsPerMinute;
        Beats = bars * beatsPerBar;
        samples = new float[(int)MathF.Round(Beats * SecondsPerBeat * SampleRate)];
    }

    public float SecondsPerBeat { get; }

    public int Beats { get; }

    public int Frames => samples.Length;

    /// <summary>The frame at which <paramref name="beat"/> begins.</summary>
    public int FrameOf(float beat) => (int)MathF.Round(beat * SecondsPerBeat * SampleRate);

    /// <summary>Adds <paramref name="note"/> (samples at <see cref="SampleRate"/>) from <paramref name="beat"/>, wrapping past the end.</summary>
    public void Lay(float beat, ReadOnlySpan<float> note, float gain = 1, float delaySeconds = 0)
    {
        var start = FrameOf(beat) + (int)(delaySeconds * SampleRate);
        for (var i = 0; i < note.Length; i++) samples[(start + i) % samples.Length] += note[i] * gain;
    }

    /// <summary>
    /// The finished part, scaled to an average loudness (its root mean square) of <paramref name="loudness"/> decibels
    /// of full scale: parts are balanced by how loud they sound, not by their loudest hit.
    /// </summary>
    public AudioClip ToClip(string name, float loudness)
    {
        var sum = 0.0;
        foreach (var sample in samples) sum += sample * sample;
        var rms = Math.Sqrt(sum / samples.Length);
        if (rms > 0)
        {
            var scale = (float)(MathF.Pow(10, loudness / 20) / rms);
            for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }
}
