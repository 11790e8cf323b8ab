/*
 * Paints a slab back to front in its local space, y running down, so each layer covers part of the
 * one before. The lip depth, corner radius and sink worked out first place the later shapes, and
 * the pressed offset moves the face, its highlight and the outline's top while shadow and lip stay
 * put. One static brush carries colour, style and grey filter from step to step, so paints must
 * not overlap.
 */
using System.Numerics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>Draws the rounded slab: shadow, lip, face, highlight and outline.</summary>
internal static class SlabPainter
{
    private static readonly SKPaint Brush = new() { IsAntialias = true };

    public static void Paint(Slab slab, Vector2 size, DrawContext context)
    {
        // A slab squeezed to no area (a layout that ran out of room) has nothing to draw.
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        var surface = context.Surface;
        // Capped at half the height, so the face keeps at least the other half: height 40 with a
        // depth of 30 gives lip 20, face 20.
        var lip = Math.Clamp(slab.LipDepth, 0f, size.Y / 2f);
        var faceHeight = size.Y - lip;
        var radius = MathF.Min(slab.Radius, MathF.Min(size.X, faceHeight) / 2f);
        // A share of the lip: at 1 the face's bottom reaches the slab's bottom and hides the lip.
        var sink = slab.Sink * lip;
        var greyFilter = ImagePainter.GreyBy(slab.GreyscaleAmount);

        var paint = Brush;
        paint.Style = SKPaintStyle.Fill;
        paint.ColorFilter = greyFilter;

        if (slab.ShadowAlpha > 0f)
        {
            paint.Color = context.Paint(new Mathematics.Color(0.17f, 0.14f, 0.34f, slab.ShadowAlpha * slab.Color.A));
            var shadow = new SKRect(0f, lip + slab.ShadowBlur * 0.4f, size.X, size.Y + slab.ShadowBlur * 0.4f);
            SlabShadows.Paint(surface, shadow, radius, slab.ShadowBlur / 2f, paint);
        }

        var lipRect = new SKRect(0f, lip, size.X, size.Y);
        var faceRect = new SKRect(0f, sink, size.X, sink + faceHeight);
        if (lip > 0f)
        {
            paint.Color = context.Paint(slab.DrawnLipColor);
            surface.DrawRoundRect(lipRect, radius, radius, paint);
        }
        paint.Color = context.Paint(slab.Color);
        surface.DrawRoundRect(faceRect, radius, radius, paint);

        if (slab.Highlight && faceHeight > 24f)
        {
            // With radius 20 and face height 60 the inset is min(13, 15) = 13, and the band is
            // 13.2 high.
            var inset = MathF.Min(radius * 0.35f + 6f, faceHeight / 4f);
            var band = new SKRect(inset, sink + inset * 0.6f, size.X - inset, sink + inset * 0.6f + MathF.Max(faceHeight * 0.22f, 8f));
            var bandRadius = MathF.Min(radius * 0.6f, band.Height / 2f);
            paint.Color = context.Paint(new Mathematics.Color(1f, 1f, 1f, 0.22f * slab.Color.A));
            surface.DrawRoundRect(band, bandRadius, bandRadius, paint);
        }

        if (slab.OutlineColor is { } outline && slab.OutlineWidth > 0f)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = slab.OutlineWidth;
            paint.Color = context.Paint(outline);
            var half = slab.OutlineWidth / 2f;
            // A stroke straddles its path, so half its width inwards keeps it within the slab; the
            // bottom edge takes in the lip.
            var around = new SKRect(half, sink + half, size.X - half, size.Y - half);
            surface.DrawRoundRect(around, radius, radius, paint);
            paint.Style = SKPaintStyle.Fill;
        }
        paint.ColorFilter = null;
    }
}
