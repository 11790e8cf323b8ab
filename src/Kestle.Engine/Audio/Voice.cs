namespace Kestle.Engine.Audio;

/// <summary>One clip sounding on a source: its main play, or one of the one-shots that overlap it.</summary>
internal sealed class Voice(AudioClip clip, bool oneShot, float volumeScale)
{
    // A streamed clip's samples, read through a window of this play's own; and how often the play has looped, so that
    // its reads count on through the repeats and the window reads on across the loop's end.
    private ClipStreamReader? reader;
    private long passes;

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
        var length = Clip.Samples;
        if (length == 0)
        {
            Finished = true;
            return;
        }
        var step = Clip.Frequency / (double)outputRate * Math.Max(pitch, 0.01f);
        if (Clip.Stream is { } stream)
        {
            MixStreamed(stream, output, frames, step, loop, left, right);
            return;
        }
        var data = Clip.Data;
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

    /// <summary>The play is over for good: a streamed clip's reader goes back to the clip for its next play.</summary>
    public void Release()
    {
        if (reader is null) return;
        Clip.Stream?.GiveBack(reader);
        reader = null;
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
        if (loop) Wrap(length);
        else Finished = true;
    }

    // As the loop above, a window of the stream at a time: each window holds every frame its output frames read, the
    // one after the last among them, and a frame to spare for the rounding of the steps.
    private void MixStreamed(ClipStream stream, Span<float> output, int frames, double step, bool loop, float left, float right)
    {
        reader ??= stream.TakeReader();
        var length = Clip.Samples;
        var stereo = Clip.Channels == 2;
        var most = Math.Max(1, (int)((ClipStreamReader.WindowFrames - 3) / step));
        var done = 0;
        while (done < frames)
        {
            if (Position >= length)
            {
                if (!loop) break;
                Wrap(length);
            }
            var count = Math.Min(frames - done, most);
            if (!loop) count = (int)Math.Min(count, Math.Ceiling((length - Position) / step));
            var position = Position;
            var start = passes * length;
            var first = start + (long)position;
            var wanted = (int)Math.Min(ClipStreamReader.WindowFrames, (long)((count - 1) * step) + 3);
            if (!loop) wanted = (int)Math.Min(wanted, start + length - first);
            var data = reader.Read(first, wanted);
            for (var i = 0; i < count; i++)
            {
                if (!loop && position >= length) break;
                var index = (long)position;
                var blend = (float)(position - index);
                var at = (int)(start + index - first);
                var next = loop || index + 1 < length ? at + 1 : at;
                float l, r;
                if (stereo)
                {
                    l = data[2 * at] + (data[2 * next] - data[2 * at]) * blend;
                    r = data[2 * at + 1] + (data[2 * next + 1] - data[2 * at + 1]) * blend;
                }
                else
                {
                    l = r = data[at] + (data[next] - data[at]) * blend;
                }
                output[2 * (done + i)] += l * left;
                output[2 * (done + i) + 1] += r * right;
                position += step;
            }
            Position = position;
            done += count;
        }
        if (Position < length) return;
        if (loop) Wrap(length);
        else Finished = true;
    }

    // Brings a looping play's position back into the clip, counting the passes it made.
    private void Wrap(int length)
    {
        var wrapped = Position % length;
        passes += (long)Math.Round((Position - wrapped) / length);
        Position = wrapped;
    }
}
