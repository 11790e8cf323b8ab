using System.Numerics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// Keeps the canvas's last picture while nothing in it changes. Each frame first walks the canvas without drawing and
/// takes the fingerprints of what it would draw in the world and on the screen; once two frames in a row agree, the
/// canvas is drawn once more into a picture of its own, and the frames after it that still agree show that picture
/// instead of drawing every graphic again. Where only the screen's canvases agree (a bar over each walking baddie
/// under a HUD that stands still), the picture keeps those alone and the canvases in the world, which lie under them,
/// are drawn each frame before it. A frame that differs draws straight onto the window as before, so a screen in
/// motion pays only for the walk. A graphic that changes by itself (a live model, a blinking caret) keeps its layer
/// from being kept at all.
/// </summary>
internal sealed class CanvasCache
{
    private static readonly SKPaint Copy = new();

    private SKSurface? kept;
    private GRRecordingContext? keptOn;
    private Vector2 keptSize;
    // What the kept picture holds: nothing yet, every canvas, or the screen's alone.
    private CanvasLayers filled;
    private CanvasLooks last;

    /// <summary>How many frames showed the kept picture rather than drawing the canvas; tests read it.</summary>
    public long FramesShownKept { get; private set; }

    /// <summary>Draws the canvas onto <paramref name="target"/>, the window's surface, as <paramref name="context"/> was set for it.</summary>
    public void Draw(SKCanvas target, DrawContext context)
    {
        var looks = CanvasDrawing.Look(context);
        var world = looks.WorldSteady && last.WorldSteady && looks.World == last.World;
        var screen = looks.ScreenSteady && last.ScreenSteady && looks.Screen == last.Screen;
        last = looks;
        // A picture of the screen alone stays so while the screen stands still, so that a world that stops now and then
        // does not have the whole canvas drawn anew each time it stops or starts. A canvas with nothing on it draws
        // nothing either way.
        var keep = !screen ? 0
            : filled == CanvasLayers.Screen || !world ? (looks.ScreenGraphics > 0 ? CanvasLayers.Screen : 0)
            : looks.WorldGraphics + looks.ScreenGraphics > 0 ? CanvasLayers.All : 0;
        if (keep == 0 || target.Context is not { } gpu || !Keep(gpu, context.PixelSize))
        {
            filled = 0;
            CanvasDrawing.Draw(target, context);
            return;
        }
        if (filled != keep)
        {
            var canvas = kept!.Canvas;
            canvas.Clear(SKColors.Transparent);
            context.Reset(canvas, context.PixelSize, context.Time);
            if (keep == CanvasLayers.All) CanvasDrawing.Draw(canvas, context);
            else CanvasDrawing.DrawLayer(canvas, context, CanvasLayers.Screen);
            canvas.ResetMatrix();
            context.Reset(target, context.PixelSize, context.Time);
            filled = keep;
        }
        else
        {
            FramesShownKept++;
        }
        if (keep == CanvasLayers.Screen) CanvasDrawing.DrawLayer(target, context, CanvasLayers.World);
        var restore = target.Save();
        target.ResetMatrix();
        target.DrawSurface(kept!, 0f, 0f, Copy);
        target.RestoreToCount(restore);
    }

    /// <summary>Frees the kept picture while its GL context is still there.</summary>
    public void LetGo()
    {
        kept?.Dispose();
        (kept, keptOn, filled) = (null, null, 0);
    }

    // A picture the window's size on the window's own GPU context, made again when either changes.
    private bool Keep(GRRecordingContext gpu, Vector2 size)
    {
        if (kept != null && ReferenceEquals(keptOn, gpu) && keptSize == size) return true;
        if (ReferenceEquals(keptOn, gpu)) kept?.Dispose();
        // One of a context closed without a word is left alone: freeing it would reach into the closed context.
        else if (kept != null) GC.SuppressFinalize(kept);
        filled = 0;
        keptOn = gpu;
        keptSize = size;
        kept = SKSurface.Create(gpu, true, new SKImageInfo((int)size.X, (int)size.Y, SKColorType.Rgba8888, SKAlphaType.Premul));
        return kept != null;
    }
}
