namespace Kestle.Engine.Audio;

/// <summary>One clip sounding on a source: its main play, or one of the one-shots that overlap it.</summary>
internal sealed class Voice(AudioClip clip, bool oneShot, float volumeScale)
{
    public AudioClip Clip { get; } = clip;

    public bool OneShot { get; } = oneShot;

    public float VolumeScale { get; } = volumeScale;

    /// <summary>Read position in frames of the clip; fractional because pitch and sample rate resample it.</summary>
    public double Position { get; set; }

    public bool Finished { get; set; }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of this voice into <paramref name="output"/> (interleaved stereo at
    /// <paramref name="outputRate"/>), scaled per channel, and moves on. A looping voice wraps; any other ends at the end.
    /// </summary>
    public void Mix(Span<float> output, int frames, int outputRate, float pitch, bool loop, float left, float right)
    {
        var data = Clip.Data;
        var length = Clip.Samples;
        if (length == 0)
        {
            Finished = true;
            return;
        }
        var step = Clip.Frequency / (double)outputRate * Math.Max(pitch, 0.01f);
        var stereo = Clip.Channels == 2;
        var position = Position;
        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    Finished = true;
                    break;
                }
                position %= length;
            }
            var index = (int)position;
            var blend = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            float l, r;
            if (stereo)
            {
                l = data[2 * index] + (data[2 * next] - data[2 * index]) * blend;
                r = data[2 * index + 1] + (data[2 * next + 1] - data[2 * index + 1]) * blend;
            }
            else
            {
                l = r = data[index] + (data[next] - data[index]) * blend;
            }
            output[2 * i] += l * left;
            output[2 * i + 1] += r * right;
            position += step;
        }
        Position = position;
        if (!loop && Position >= length) Finished = true;
    }

    /// <summary>Moves on by <paramref name="frames"/> output frames without sound, as a muted or inaudible voice does.</summary>
    public void Skip(int frames, int outputRate, float pitch, bool loop)
    {
        var length = Clip.Samples;
        if (length == 0)
        {
            Finished = true;
            return;
        }
        Position += Clip.Frequency / (double)outputRate * Math.Max(pitch, 0.01f) * frames;
        if (Position < length) return;
        if (loop) Position %= length;
        else Finished = true;
    }
}
