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
/// While canvases in the world move from frame to frame (a bar over each walking baddie), the picture keeps the
/// screen's canvases alone and the world's are drawn straight onto the window under it: drawing into the picture and
/// showing it in the same frame costs the GL more than a few graphics drawn anew do.
/// </summary>
internal sealed class CanvasCache
{
    private static readonly SKPaint Copy = new();

    // The frames in a row that the world's canvases move before the picture leaves them out, and that they stand still
    // before it takes them in again: a world that changes once, or stops for a moment, costs no picture drawn anew.
    private const int WorldMovesFor = 2;
    private const int WorldStandsFor = 30;

    private readonly ChangedAreas world = new();
    private readonly ChangedAreas screen = new();
    private readonly ChangedAreas both = new();
    private SKSurface? kept;
    private GRRecordingContext? keptOn;
    private Vector2 keptSize;
    // What the kept picture holds as the last frame drew it: nothing, every canvas, or the screen's alone.
    private CanvasLayers filled;
    private int worldMoving;
    private int worldStill;

    /// <summary>Whether the canvas keeps a picture at all; off, every frame draws it whole, as tests compare.</summary>
    internal static bool Keeps { get; set; } = true;

    /// <summary>How many frames showed the kept picture as it was, drawing nothing into it; tests read it.</summary>
    public long FramesShownKept { get; private set; }

    /// <summary>How many frames drew the kept picture again only where it changed.</summary>
    public long FramesDrawnInPart { get; private set; }

    /// <summary>Draws the canvas onto <paramref name="target"/>, the window's surface, as <paramref name="context"/> was set for it.</summary>
    public void Draw(SKCanvas target, DrawContext context)
    {
        CanvasDrawing.Look(context, world, screen);
        var list = CanvasDrawing.List;
        var window = new SKRectI(0, 0, (int)context.PixelSize.X, (int)context.PixelSize.Y);
        (worldMoving, worldStill) = world.Count > 0 ? (worldMoving + 1, 0) : (0, worldStill + 1);
        var layers = filled == CanvasLayers.Screen
            ? worldStill < WorldStandsFor ? CanvasLayers.Screen : CanvasLayers.All
            : worldMoving >= WorldMovesFor && !world.Whole ? CanvasLayers.Screen : CanvasLayers.All;
        var areas = screen;
        if (layers == CanvasLayers.All)
        {
            both.Clear(context.PixelSize);
            both.AddAll(world);
            both.AddAll(screen);
            areas = both;
        }
        var shown = layers == CanvasLayers.All ? list.Shown : list.ShownOnScreen;
        if (!Keeps || shown == 0 || target.Context is not { } gpu || !Keep(gpu, context.PixelSize))
        {
            DrawStraight(target, context, window);
            return;
        }
        var refill = filled != layers;
        if (!refill && areas.Count == 0)
        {
            FramesShownKept++;
            Show(target, context, window, layers);
            return;
        }
        // Drawing again where the picture changed pays while it draws fewer graphics than drawing everything does.
        if (areas.Whole || list.DrawnOver(areas, layers) * 4 > shown * 3)
        {
            DrawStraight(target, context, window);
            return;
        }
        var canvas = kept!.Canvas;
        if (refill)
        {
            canvas.ResetMatrix();
            canvas.Clear(SKColors.Transparent);
            CanvasDrawing.Draw(canvas, context, window, layers);
            filled = layers;
        }
        else
        {
            for (var a = 0; a < areas.Count; a++)
            {
                var area = areas[a];
                var restore = canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(new SKRect(area.Left, area.Top, area.Right, area.Bottom));
                canvas.Clear(SKColors.Transparent);
                CanvasDrawing.Draw(canvas, context, area, layers);
                canvas.RestoreToCount(restore);
            }
            FramesDrawnInPart++;
        }
        canvas.ResetMatrix();
        context.DrawOn(target);
        Show(target, context, window, layers);
    }

    private void DrawStraight(SKCanvas target, DrawContext context, SKRectI window)
    {
        filled = 0;
        CanvasDrawing.Draw(target, context, window);
    }

    // The kept picture over the window, and under it the world's canvases when the picture holds the screen's alone.
    private void Show(SKCanvas target, DrawContext context, SKRectI window, CanvasLayers layers)
    {
        if (layers == CanvasLayers.Screen) CanvasDrawing.Draw(target, context, window, CanvasLayers.World);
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
