using System.Numerics;

namespace Kestle.Engine.Audio;

/// <summary>
/// The software mixer: adds the sounds of every playing source into one float stereo stream at 48 kHz, through their
/// groups and a limiter, so that nothing clips. With a sound device it keeps the device's queue a little ahead of the
/// speakers; without one (no device, or the dummy driver) it mixes on the game's clock, so that sources still end on
/// time. The frame loop calls <see cref="Update"/> once a frame with the unscaled frame time.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int DefaultSampleRate = 48000;

    // Enough queued sound to ride over a slow frame, little enough that a tap is heard at once.
    private const float DeviceLead = 0.06f;

    /// <summary>How many of the last mixed samples of the first channel <see cref="ReadLastOutput"/> can give.</summary>
    public const int TailLength = 512;

    private readonly List<AudioSource> sources = [];
    private readonly SoftLimiter limiter;
    private IAudioOutput? output;
    private readonly float[] block = new float[4096];
    private readonly float[] tail = new float[TailLength];
    private int tailEnd;
    private double clockFrames;
    private List<float>? recording;

    /// <summary>A mixer that writes to <paramref name="output"/>, or mixes on the game's clock when it is null.</summary>
    internal AudioMixer(IAudioOutput? output, int sampleRate = DefaultSampleRate)
    {
        this.output = output;
        SampleRate = sampleRate;
        limiter = new SoftLimiter(sampleRate);
        Master = new AudioGroup("Master");
    }

    /// <summary>A mixer with no device: it mixes on the game's clock.</summary>
    public AudioMixer()
        : this(null)
    {
    }

    /// <summary>The mixer that sources play into unless they name another.</summary>
    public static AudioMixer Current { get; set; } = new();

    /// <summary>
    /// Sends the mix to the sound device from now on; false when there is none (or only the dummy driver's), and the
    /// mixer stays on the game's clock. Sources, groups and the listener stay as they are.
    /// </summary>
    public bool OpenDevice()
    {
        if (output is not null) return true;
        output = SdlAudioOutput.TryOpen(SampleRate);
        clockFrames = 0;
        return output is not null;
    }

    public int SampleRate { get; }

    /// <summary>The group above all others: a source without a group plays into it, and other groups hang under it.</summary>
    public AudioGroup Master { get; }

    /// <summary>A sound device takes the mix; false when mixing on the game's clock.</summary>
    public bool HasDevice => output is not null;

    /// <summary>The ceiling of the limiter: no output sample passes it.</summary>
    public float Ceiling => limiter.Ceiling;

    public Vector3 ListenerPosition { get; set; }

    /// <summary>The listener's right, for panning 3D sound.</summary>
    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>Sources with something to sound.</summary>
    public int PlayingCount => sources.Count;

    /// <summary>Frames mixed since the mixer was made.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Mixes what the device or the game's clock asks for since the last frame.</summary>
    public void Update(float unscaledDelta)
    {
        if (output is not null)
        {
            var wanted = (int)(DeviceLead * SampleRate) - output.QueuedFrames;
            if (wanted > 0) MixAndSend(wanted);
            return;
        }
        if (unscaledDelta <= 0) return;
        clockFrames += unscaledDelta * SampleRate;
        var frames = (int)clockFrames;
        clockFrames -= frames;
        MixAndSend(frames);
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> frames into <paramref name="stereo"/>, advancing every source.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var source = sources[i];
            source.Mix(stereo, frames, this);
            if (source.IsSilent) sources.RemoveAt(i);
        }
        limiter.Process(stereo[..(frames * 2)]);
        KeepTail(stereo, frames);
        FramesMixed += frames;
        if (recording is null) return;
        foreach (var sample in stereo[..(frames * 2)]) recording.Add(sample);
    }

    /// <summary>
    /// Fills <paramref name="firstChannel"/> with the last samples mixed for the first channel, oldest first (at most
    /// <see cref="TailLength"/>; zeros before the first mix). Allocates nothing.
    /// </summary>
    public void ReadLastOutput(Span<float> firstChannel)
    {
        var count = Math.Min(firstChannel.Length, TailLength);
        firstChannel[count..].Clear();
        // The last count samples end at tailEnd in the ring: those before it, and the rest from the ring's end.
        var start = (tailEnd - count + TailLength) % TailLength;
        var first = Math.Min(count, TailLength - start);
        tail.AsSpan(start, first).CopyTo(firstChannel);
        tail.AsSpan(0, count - first).CopyTo(firstChannel[first..]);
    }

    private void KeepTail(Span<float> stereo, int frames)
    {
        for (var frame = Math.Max(0, frames - TailLength); frame < frames; frame++)
        {
            tail[tailEnd] = stereo[frame * 2];
            tailEnd = (tailEnd + 1) % TailLength;
        }
    }

    /// <summary>Starts keeping a copy of everything mixed from now on.</summary>
    public void StartRecording() => recording = [];

    /// <summary>Stops keeping the copy and hands it over: interleaved stereo at <see cref="SampleRate"/>.</summary>
    public float[] StopRecording()
    {
        var taken = recording?.ToArray() ?? [];
        recording = null;
        return taken;
    }

    /// <summary>Ends every sound.</summary>
    public void StopAll()
    {
        foreach (var source in sources.ToArray()) source.Stop();
        sources.Clear();
        limiter.Reset();
    }

    /// <summary>Closes the sound device; the mixer goes back to the game's clock.</summary>
    public void Dispose()
    {
        output?.Dispose();
        output = null;
    }

    /// <summary>Lets go of a device whose stream is already gone (SDL has quit), without touching it.</summary>
    internal void ForgetDevice() => output = null;

    internal void Attach(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    private void MixAndSend(int frames)
    {
        while (frames > 0)
        {
            var count = Math.Min(frames, block.Length / 2);
            var span = block.AsSpan(0, count * 2);
            Render(span);
            output?.Write(span);
            frames -= count;
        }
    }
}
