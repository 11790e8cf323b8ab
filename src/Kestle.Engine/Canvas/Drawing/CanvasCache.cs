using System.Numerics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// Keeps the canvas's last picture while nothing in it changes. Each frame first walks the canvas without drawing and
/// takes the fingerprint of what it would draw; once two frames in a row agree, the canvas is drawn once more into a
/// picture of its own, and the frames after it that still agree show that picture instead of drawing every graphic
/// again. A frame that differs draws straight onto the window as before, so a screen in motion pays only for the walk.
/// A graphic that changes by itself (a live model, a blinking caret) keeps its canvas from being kept at all.
/// </summary>
internal sealed class CanvasCache
{
    private static readonly SKPaint Copy = new();

    private SKSurface? kept;
    private GRRecordingContext? keptOn;
    private Vector2 keptSize;
    private bool filled;
    private ulong lastLook;
    private bool lastSteady;

    /// <summary>How many frames showed the kept picture rather than drawing the canvas; tests read it.</summary>
    public long FramesShownKept { get; private set; }

    /// <summary>Draws the canvas onto <paramref name="target"/>, the window's surface, as <paramref name="context"/> was set for it.</summary>
    public void Draw(SKCanvas target, DrawContext context)
    {
        var steady = CanvasDrawing.Look(context, out var look, out var graphics);
        // A canvas with nothing on it draws nothing either way.
        var repeated = steady && lastSteady && look == lastLook && graphics > 0;
        (lastLook, lastSteady) = (look, steady);
        if (!repeated || target.Context is not { } gpu || !Keep(gpu, context.PixelSize))
        {
            filled = false;
            CanvasDrawing.Draw(target, context);
            return;
        }
        if (!filled)
        {
            var canvas = kept!.Canvas;
            canvas.Clear(SKColors.Transparent);
            context.Reset(canvas, context.PixelSize, context.Time);
            CanvasDrawing.Draw(canvas, context);
            canvas.ResetMatrix();
            filled = true;
        }
        else
        {
            FramesShownKept++;
        }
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
