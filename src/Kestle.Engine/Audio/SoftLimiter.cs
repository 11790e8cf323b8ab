namespace Kestle.Engine.Audio;

/// <summary>
/// Keeps the mix under full scale: when a sample would pass the ceiling, the gain drops at once to fit it, then
/// recovers over the release time. Both channels share one gain, so the stereo image holds.
/// </summary>
internal sealed class SoftLimiter(int sampleRate, float ceiling = 0.89f, float releaseSeconds = 0.12f)
{
    private readonly float release = 1 - MathF.Exp(-1f / (sampleRate * releaseSeconds));
    private float gain = 1;

    public float Ceiling { get; } = ceiling;

    /// <summary>The gain now applied, 1 when nothing is being held down.</summary>
    public float Gain => gain;

    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            if (!float.IsFinite(peak))
            {
                // A broken sample is dropped, never passed on as a click or a stuck speaker.
                stereo[i] = stereo[i + 1] = 0;
                continue;
            }
            gain += (1 - gain) * release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }

    public void Reset() => gain = 1;
}
