using Kestle.Engine.Audio;

namespace Kestle.Engine.Tests.Audio;

/// <summary>Clips made in the test, so that every figure a test checks follows from what it made.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float value, int frames, int channels = 1, int rate = AudioMixer.DefaultSampleRate) =>
        new("constant", Enumerable.Repeat(value, frames * channels).ToArray(), channels, rate);

    public static AudioClip Sine(float frequency, float seconds, float amplitude = 1, int rate = AudioMixer.DefaultSampleRate)
    {
        var frames = (int)(seconds * rate);
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return new AudioClip("sine", data, 1, rate);
    }

    /// <summary>A single full-scale sample at the start, then silence: shows where each repeat of a loop begins.</summary>
    public static AudioClip Click(int frames)
    {
        var data = new float[frames];
        data[0] = 0.5f;
        return new AudioClip("click", data, 1, AudioMixer.DefaultSampleRate);
    }

    public static float[] Render(AudioMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * mixer.SampleRate) * 2];
        mixer.Render(output);
        return output;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
