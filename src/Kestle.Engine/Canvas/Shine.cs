using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// A band of light that sweeps across the image on the same object: over <see cref="Duration"/> seconds, then again after
/// <see cref="LoopDelay"/> while <see cref="Loop"/> is on. <see cref="EffectFactor"/> is where the band stands, 0 to 1;
/// at either end it is off the image. It runs on real time, so it shines on while the game is paused.
/// </summary>
public class Shine : Component
{
    private float elapsed;

    [field: Authored] public bool Loop { get; set; } = true;
    [field: Authored] public float LoopDelay { get; set; } = 1.5f;
    [field: Authored] public float Duration { get; set; } = 1f;

    /// <summary>Starts sweeping as soon as the component runs.</summary>
    [field: Authored] public bool PlayOnEnable { get; set; }

    public float EffectFactor
    {
        get;
        set
        {
            field = Math.Clamp(value, 0f, 1f);
            if (SceneObject?.GetComponent<Image>() is { } image) image.ShinePhase = field;
        }
    }

    /// <summary>True while the band is sweeping (or waiting between sweeps).</summary>
    public bool IsPlaying { get; set; }

    public void Play()
    {
        elapsed = 0f;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        EffectFactor = EffectFactor;
        if (PlayOnEnable) Play();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        elapsed += Frames.Time.UnscaledDeltaTime;
        var duration = MathF.Max(Duration, 0.0001f);
        if (Loop)
        {
            var cycle = duration + MathF.Max(LoopDelay, 0f);
            elapsed %= cycle;
        }
        else if (elapsed >= duration)
        {
            EffectFactor = 1f;
            IsPlaying = false;
            return;
        }
        // Between sweeps the band waits past the far edge, where it shows nothing.
        EffectFactor = elapsed < duration ? elapsed / duration : 1f;
    }
}
