namespace Kestle.Engine.Audio;

/// <summary>Decoded sound: interleaved float samples in -1..1, mono or stereo, at the rate it was made at.</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a sample rate");
        if (data.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames", nameof(data));
        Name = name;
        this.data = data;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames a second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (a frame holds one sample of each channel).</summary>
    public int Samples => data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in data) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
