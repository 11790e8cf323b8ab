using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A short swell played on unscaled time: the strength climbs from nothing to full and back over <see cref="duration"/>
/// along <see cref="pulseCurve"/> (half a sine without one), and each kind of pulse puts it on its own images and rectangles.
/// </summary>
public abstract class TimedPulse : Component
{
    [Authored] public float duration = 0.25f;
    [Authored] public Curve? pulseCurve;
    [Authored] public Color backgroundPulseColor = Color.White;
    [Authored] public float backgroundPulseWidth = 1.08f;
    [Authored] public float backgroundPulseHeight = 1.08f;

    private bool isPlaying;
    private float startTime;

    public bool IsPlaying => isPlaying;

    /// <summary>Starts the swell again from now.</summary>
    public void Play()
    {
        isPlaying = true;
        startTime = (float)Time.UnscaledTime;
    }

    /// <summary>Ends the swell and puts every colour and size back.</summary>
    public void Stop()
    {
        isPlaying = false;
        Apply(0);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        var elapsed = (float)Time.UnscaledTime - startTime;
        if (elapsed > duration)
        {
            Stop();
            return;
        }
        var t = elapsed / duration;
        Apply(Math.Clamp(pulseCurve?.Evaluate(t) ?? MathF.Sin(t * MathF.PI), 0f, 1f));
    }

    /// <summary>Shows the swell at strength <paramref name="p"/>, from 0 (the captured look) to 1 (the full swell).</summary>
    protected abstract void Apply(float p);

    /// <summary>Scales <paramref name="rect"/> from its <paramref name="rest"/> scale towards that scale times the pulse's width and height.</summary>
    protected static void Grow(RectTransform? rect, Vector3 rest, float width, float height, float p)
    {
        if (rect is null) return;
        rect.LocalScale = new Vector3(rest.X + (rest.X * width - rest.X) * p, rest.Y + (rest.Y * height - rest.Y) * p, rest.Z);
    }
}
