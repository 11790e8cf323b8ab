using System.Numerics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// Keeps a picture of the canvases drawn last and draws again only where it changed. Each frame first looks: a walk of
/// every canvas that draws nothing and notes each graphic's fingerprint and the window pixels it may touch. Compared with
/// the frame before, that tells where the picture changed: nowhere, and the kept picture is shown as it is; in a few
/// small places (a timer's bar running down, a number counting up), and the picture is cleared there and drawn again
/// there alone, only the graphics that reach those places drawn; over most of the window, and the frame draws straight
/// onto the window as it would without a picture, which is kept again from the first frame that is mostly as the one
/// before it. Graphics that change by themselves (a live model, a blinking caret) count as changed in every frame.
/// </summary>
internal sealed class CanvasCache
{
    private static readonly SKPaint Copy = new();

    private readonly ChangedAreas changed = new();
    private SKSurface? kept;
    private GRRecordingContext? keptOn;
    private Vector2 keptSize;
    // Whether the kept picture holds the canvases as the last frame drew them.
    private bool filled;

    /// <summary>Whether the canvas keeps a picture at all; off, every frame draws it whole, as tests compare.</summary>
    internal static bool Keeps { get; set; } = true;

    /// <summary>How many frames showed the kept picture as it was, drawing nothing; tests read it.</summary>
    public long FramesShownKept { get; private set; }

    /// <summary>How many frames drew the kept picture again only where it changed.</summary>
    public long FramesDrawnInPart { get; private set; }

    /// <summary>Draws the canvas onto <paramref name="target"/>, the window's surface, as <paramref name="context"/> was set for it.</summary>
    public void Draw(SKCanvas target, DrawContext context)
    {
        CanvasDrawing.Look(context, changed);
        var list = CanvasDrawing.List;
        var window = new SKRectI(0, 0, (int)context.PixelSize.X, (int)context.PixelSize.Y);
        if (filled && changed.Count == 0 && Keeps)
        {
            FramesShownKept++;
            Show(target);
            return;
        }
        // Drawing again where the picture changed pays while it draws fewer graphics than drawing everything does.
        var few = !changed.Whole && list.DrawnOver(changed) * 4 <= list.Shown * 3;
        if (!few || !Keeps || list.Shown == 0 || target.Context is not { } gpu || !Keep(gpu, context.PixelSize))
        {
            filled = false;
            CanvasDrawing.Draw(target, context, window);
            return;
        }
        var canvas = kept!.Canvas;
        if (filled)
        {
            for (var a = 0; a < changed.Count; a++)
            {
                var area = changed[a];
                var restore = canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(new SKRect(area.Left, area.Top, area.Right, area.Bottom));
                canvas.Clear(SKColors.Transparent);
                CanvasDrawing.Draw(canvas, context, area);
                canvas.RestoreToCount(restore);
            }
            FramesDrawnInPart++;
        }
        else
        {
            canvas.ResetMatrix();
            canvas.Clear(SKColors.Transparent);
            CanvasDrawing.Draw(canvas, context, window);
            filled = true;
        }
        canvas.ResetMatrix();
        context.DrawOn(target);
        Show(target);
    }

    private void Show(SKCanvas target)
    {
        var restore = target.Save();
        target.ResetMatrix();
        target.DrawSurface(kept!, 0f, 0f, Copy);
        target.RestoreToCount(restore);
    }

    /// <summary>Frees the kept picture while its GL context is still there.</summary>
    public void LetGo()
    {
        kept?.Dispose();
        (kept, keptOn, filled) = (null, null, false);
    }

    // A picture the window's size on the window's own GPU context, made again when either changes.
    private bool Keep(GRRecordingContext gpu, Vector2 size)
    {
        if (kept != null && ReferenceEquals(keptOn, gpu) && keptSize == size) return true;
        if (ReferenceEquals(keptOn, gpu)) kept?.Dispose();
        // One of a context closed without a word is left alone: freeing it would reach into the closed context.
        else if (kept != null) GC.SuppressFinalize(kept);
        filled = false;
        keptOn = gpu;
        keptSize = size;
        kept = SKSurface.Create(gpu, true, new SKImageInfo((int)size.X, (int)size.Y, SKColorType.Rgba8888, SKAlphaType.Premul));
        return kept != null;
    }
}
