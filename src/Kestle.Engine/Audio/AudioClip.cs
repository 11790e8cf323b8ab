namespace Kestle.Engine.Audio;

/// <summary>
/// Decoded sound: interleaved float samples in -1..1, mono or stereo, at the rate it was made at. A clip whose samples
/// are lent to it hands them back once it is disposed (as the asset loader does on unloading it) and no source holds it
/// any more, so that the next such clip can be written into them. A fade-out cut short unloads a loop that still sounds.
/// </summary>
public sealed class AudioClip : IDisposable
{
    private readonly float[] data;
    private readonly int length;
    private Action<float[]>? giveBack;
    private int holders;
    private int disposed;

    public AudioClip(string name, float[] data, int channels, int frequency)
        : this(name, data, data.Length, channels, frequency, giveBack: null)
    {
    }

    /// <summary>
    /// A clip of the first <paramref name="length"/> samples of <paramref name="data"/>, which it hands to
    /// <paramref name="giveBack"/> once, when it is disposed.
    /// </summary>
    internal AudioClip(string name, float[] data, int length, int channels, int frequency, Action<float[]>? giveBack)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a sample rate");
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, data.Length);
        if (length % channels != 0) throw new ArgumentException("The samples do not fill whole frames", nameof(data));
        Name = name;
        this.data = data;
        this.length = length;
        Channels = channels;
        Frequency = frequency;
        this.giveBack = giveBack;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames a second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (a frame holds one sample of each channel).</summary>
    public int Samples => length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => data.AsSpan(0, length);

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in Data) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>
    /// Hands lent samples back, once, as soon as no source holds the clip; a clip of its own samples keeps them.
    /// </summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref disposed, 1);
        if (Volatile.Read(ref holders) == 0) GiveBack();
    }

    /// <summary>A source holds the clip while it is its main clip, and while it sounds as one of its one-shots.</summary>
    internal void Hold() => Interlocked.Increment(ref holders);

    internal void Release()
    {
        if (Interlocked.Decrement(ref holders) == 0 && Volatile.Read(ref disposed) == 1) GiveBack();
    }

    private void GiveBack() => Interlocked.Exchange(ref giveBack, null)?.Invoke(data);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
