using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>The swell of the season-pass bar: its frame and background grow, the two backgrounds and the level tint, then settle.</summary>
public sealed class TokenIconXpPulse : Component
{
    [Authored] public float duration = 0.25f;
    [Authored] public Curve? pulseCurve;
    [Authored] public Color backgroundPulseColor = Color.White;
    [Authored] public float backgroundPulseWidth = 1.08f;
    [Authored] public float backgroundPulseHeight = 1.08f;
    [Authored] public Color levelPulseColor = Color.White;
    [Authored] public Image? backgroundA;
    [Authored] public Image? backgroundB;
    [Authored] public Image? level;
    [Authored] public RectTransform? backgroundT;
    [Authored] public RectTransform? frameT;

    private Color backgroundAColor, backgroundBColor, levelColor;
    private Vector3 backgroundScale = Vector3.One, frameScale = Vector3.One;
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

    protected override void Awake()
    {
        if (backgroundA is not null) backgroundAColor = backgroundA.Color;
        if (backgroundB is not null) backgroundBColor = backgroundB.Color;
        if (level is not null) levelColor = level.Color;
        if (backgroundT is not null) backgroundScale = backgroundT.LocalScale;
        if (frameT is not null) frameScale = frameT.LocalScale;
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
        Apply(Math.Clamp(pulseCurve?.Evaluate(elapsed / duration) ?? MathF.Sin(elapsed / duration * MathF.PI), 0f, 1f));
    }

    private void Apply(float p)
    {
        if (backgroundA is not null) backgroundA.Color = Color.Lerp(backgroundAColor, backgroundPulseColor, p);
        if (backgroundB is not null) backgroundB.Color = Color.Lerp(backgroundBColor, backgroundPulseColor, p);
        if (level is not null) level.Color = Color.Lerp(levelColor, levelPulseColor, p);
        TokenIconPulse.Grow(frameT, frameScale, backgroundPulseWidth, backgroundPulseHeight, p);
        TokenIconPulse.Grow(backgroundT, backgroundScale, backgroundPulseWidth, backgroundPulseHeight, p);
    }
}
