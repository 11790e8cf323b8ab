using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// The look's rounded slab: a face of <see cref="Graphic.Color"/> standing on a darker lip, with a soft shadow below
/// and a faint highlight along its top. The rectangle holds face and lip; <see cref="Sink"/> presses the face down onto
/// the lip, which is how a pressed button answers.
/// </summary>
public class Slab : Graphic
{
    [field: Authored] public float Radius { get; set { field = value; SetVerticesDirty(); } } = 40f;
    [field: Authored] public float LipDepth { get; set { field = value; SetVerticesDirty(); } } = 10f;

    /// <summary>The lip's colour; when unset, the face's colour darkened.</summary>
    [field: Authored] public Color? LipColor { get; set { field = value; SetVerticesDirty(); } }

    /// <summary>How far the face has sunk onto the lip, 0 (up) to 1 (pressed flat).</summary>
    public float Sink { get; set { field = Math.Clamp(value, 0f, 1f); SetVerticesDirty(); } }

    /// <summary>The shadow's opacity; 0 draws none.</summary>
    [field: Authored] public float ShadowAlpha { get; set; } = 0.22f;

    [field: Authored] public float ShadowBlur { get; set; } = 12f;

    /// <summary>The lighter band along the top of the face.</summary>
    [field: Authored] public bool Highlight { get; set; } = true;

    /// <summary>A line drawn around face and lip (the ink of a progress bar); none when null.</summary>
    [field: Authored] public Color? OutlineColor { get; set; }

    [field: Authored] public float OutlineWidth { get; set; } = 4f;

    /// <summary>The lip's colour as drawn.</summary>
    public Color DrawnLipColor => LipColor ?? Color.Shade(0.72f);

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        var rect = RectTransform.Rect;
        var radius = MathF.Min(Radius, MathF.Min(rect.Width, rect.Height) / 2f);
        // Distance from the rectangle shrunk by the radius, measured to the corner arcs.
        var inner = new Vector2(MathF.Max(MathF.Abs(localPoint.X - rect.Center.X) - (rect.Width / 2f - radius), 0f),
            MathF.Max(MathF.Abs(localPoint.Y - rect.Center.Y) - (rect.Height / 2f - radius), 0f));
        return inner.LengthSquared() <= radius * radius;
    }

    internal override void Draw(DrawContext context) => SlabPainter.Paint(this, RectTransform.Size, context);

    // The face and lip fill the rectangle; the shadow hangs below it, softened some three blur radii out.
    internal override bool DrawnArea(DrawContext context, out SkiaSharp.SKRect area, out float pixels)
    {
        var size = RectTransform.Size;
        var blur = ShadowAlpha > 0f ? ShadowBlur : 0f;
        var soft = MathF.Abs(blur) * 1.5f;
        area = new SkiaSharp.SKRect(-soft, -soft, size.X + soft, size.Y + MathF.Max(blur * 0.4f, 0f) + soft);
        pixels = 0f;
        return true;
    }

    internal override bool AddLook(ref LookHash look)
    {
        AddGraphicLook(ref look);
        look.Add(Radius);
        look.Add(LipDepth);
        look.Add(LipColor);
        look.Add(Sink);
        look.Add(ShadowAlpha);
        look.Add(ShadowBlur);
        look.Add(Highlight);
        look.Add(OutlineColor);
        look.Add(OutlineWidth);
        return true;
    }
}
