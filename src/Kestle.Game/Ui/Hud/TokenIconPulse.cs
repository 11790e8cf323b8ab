/*
 * Swells a token counter by blending from a resting look, captured once in Awake, towards the
 * pulse colour and sizes. The base class calls Apply with a strength on each update while playing,
 * and with 0 on Stop. Since Apply starts from the captured values, not the current ones, repeated
 * pulses don't add up, and Awake has to run first.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>The little swell of a token counter when a flying copy arrives: its background, icon and number grow and the background tints, then settle.</summary>
public sealed class TokenIconPulse : TimedPulse
{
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

    protected override void Awake()
    {
        if (background is not null) backgroundColor = background.Color;
        if (backgroundT is not null) backgroundScale = backgroundT.LocalScale;
        if (iconT is not null) iconScale = iconT.LocalScale;
        if (labelT is not null) labelScale = labelT.LocalScale;
    }

    /// <summary>
    /// Sets absolute values: an icon resting at scale 2 with width factor 1.25 is 2.25 wide at
    /// strength 0.5, and 2 again at 0.
    /// </summary>
    protected override void Apply(float p)
    {
        if (background is not null) background.Color = Color.Lerp(backgroundColor, backgroundPulseColor, p);
        Grow(backgroundT, backgroundScale, backgroundPulseWidth, backgroundPulseHeight, p);
        Grow(iconT, iconScale, iconPulseWidth, iconPulseHeight, p);
        Grow(labelT, labelScale, labelPulseWidth, labelPulseHeight, p);
    }
}
