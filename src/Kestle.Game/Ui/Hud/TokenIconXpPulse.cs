/*
 * Swells the season-pass bar from the colours and scales that Awake captures, at the strength the
 * base class passes to Apply while a pulse plays. Stop passes 0, which writes the captured look
 * back. Awake must therefore run before the first Apply, while the parts are still at rest.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>The swell of the season-pass bar: its frame and background grow, the two backgrounds and the level tint, then settle.</summary>
public sealed class TokenIconXpPulse : TimedPulse
{
    [Authored] public Color levelPulseColor = Color.White;
    [Authored] public Image? backgroundA;
    [Authored] public Image? backgroundB;
    [Authored] public Image? level;
    [Authored] public RectTransform? backgroundT;
    [Authored] public RectTransform? frameT;

    private Color backgroundAColor, backgroundBColor, levelColor;
    private Vector3 backgroundScale = Vector3.One, frameScale = Vector3.One;

    /// <summary>
    /// A part left unassigned keeps its default here, which is never used because Apply and Grow
    /// skip it too.
    /// </summary>
    protected override void Awake()
    {
        if (backgroundA is not null) backgroundAColor = backgroundA.Color;
        if (backgroundB is not null) backgroundBColor = backgroundB.Color;
        if (level is not null) levelColor = level.Color;
        if (backgroundT is not null) backgroundScale = backgroundT.LocalScale;
        if (frameT is not null) frameScale = frameT.LocalScale;
    }

    protected override void Apply(float p)
    {
        if (backgroundA is not null) backgroundA.Color = Color.Lerp(backgroundAColor, backgroundPulseColor, p);
        if (backgroundB is not null) backgroundB.Color = Color.Lerp(backgroundBColor, backgroundPulseColor, p);
        // The level blends to its own colour, whereas both backgrounds share the inherited one.
        if (level is not null) level.Color = Color.Lerp(levelColor, levelPulseColor, p);
        // Frame and background use the same factors: at 1.08, a rest scale of 1 reaches 1.04 at
        // half strength.
        Grow(frameT, frameScale, backgroundPulseWidth, backgroundPulseHeight, p);
        Grow(backgroundT, backgroundScale, backgroundPulseWidth, backgroundPulseHeight, p);
    }
}
