using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>The little swell of a token counter when a flying copy arrives: its background, icon and number grow and the background tints, then settle.</summary>
public sealed class TokenIconPulse : Component
{
    [Authored] public float duration = 0.25f;
    [Authored] public Curve? pulseCurve;
    [Authored] public Color backgroundPulseColor = Color.White;
    [Authored] public float backgroundPulseWidth = 1.08f;
    [Authored] public float backgroundPulseHeight = 1.08f;
    [Authored] public float iconPulseWidth = 1.25f;
    [Authored] public float iconPulseHeight = 1.25f;
    [Authored] public float labelPulseWidth = 1.12f;
    [Authored] public float labelPulseHeight = 1.12f;
    [Authored] public Image? background;
    [Authored] public RectTransform? backgroundT;
    [Authored] public RectTransform? iconT;
    [Authored] public RectTransform? labelT;

    private Color backgroundColor;
    private Vector3 backgroundScale = Vector3.One, iconScale = Vector3.One, labelScale = Vector3.One;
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
        if (background is not null) background.Color = backgroundColor;
        if (backgroundT is not null) backgroundT.LocalScale = backgroundScale;
        if (iconT is not null) iconT.LocalScale = iconScale;
        if (labelT is not null) labelT.LocalScale = labelScale;
    }

    protected override void Awake()
    {
        if (background is not null) backgroundColor = background.Color;
        if (backgroundT is not null) backgroundScale = backgroundT.LocalScale;
        if (iconT is not null) iconScale = iconT.LocalScale;
        if (labelT is not null) labelScale = labelT.LocalScale;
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
        var p = Math.Clamp(pulseCurve?.Evaluate(t) ?? MathF.Sin(t * MathF.PI), 0f, 1f);
        if (background is not null) background.Color = Color.Lerp(backgroundColor, backgroundPulseColor, p);
        Grow(backgroundT, backgroundScale, backgroundPulseWidth, backgroundPulseHeight, p);
        Grow(iconT, iconScale, iconPulseWidth, iconPulseHeight, p);
        Grow(labelT, labelScale, labelPulseWidth, labelPulseHeight, p);
    }

    internal static void Grow(RectTransform? rect, Vector3 rest, float width, float height, float p)
    {
        if (rect is null) return;
        rect.LocalScale = new Vector3(rest.X + (rest.X * width - rest.X) * p, rest.Y + (rest.Y * height - rest.Y) * p, rest.Z);
    }
}
