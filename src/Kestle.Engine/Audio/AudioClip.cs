namespace Kestle.Engine.Audio;

/// <summary>
/// Sound at the rate it was made at, mono or stereo: interleaved float samples in -1..1 held whole, or, for a clip
/// made as it plays, none at all: each play then makes its own a window at a time.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? data;
    private readonly ClipStream? stream;
    private readonly int length;

    public AudioClip(string name, float[] data, int channels, int frequency)
        : this(name, channels, frequency)
    {
        if (data.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames", nameof(data));
        this.data = data;
        length = data.Length;
    }

    /// <summary>A clip of <paramref name="frames"/> frames that <paramref name="stream"/> makes as they are played.</summary>
    internal AudioClip(string name, ClipStream stream, int frames, int frequency)
        : this(name, stream.Channels, frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.stream = stream;
        length = frames * stream.Channels;
    }

    private AudioClip(string name, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a sample rate");
        Name = name;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames a second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (a frame holds one sample of each channel).</summary>
    public int Samples => length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The samples are made as the clip plays; it holds none to read.</summary>
    public bool IsStreamed => stream is not null;

    /// <summary>The interleaved samples of a clip that holds them.</summary>
    public ReadOnlySpan<float> Data => data is not null
        ? data.AsSpan(0, length)
        : throw new InvalidOperationException($"{Name} is made as it plays and holds no samples to read");

    /// <summary>What the clip keeps in memory: its samples, or what a streamed clip makes them from.</summary>
    public long MemoryBytes => stream?.Bytes ?? (long)length * sizeof(float);

    internal ClipStream? Stream => stream;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        if (stream is not null) return stream.Peak;
        var peak = 0f;
        foreach (var sample in Data) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
