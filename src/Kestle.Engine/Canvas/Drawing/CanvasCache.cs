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
/// Where the screen moves only in one run of its graphics, the same run two frames in a row (a question's timer bar
/// running down between the question and the HUD), the graphics under the run and those over it are kept in two
/// pictures, and each frame that still agrees with them outside the run draws the run alone between the two.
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

    // The picture of the screen's slots over the run, beside the kept one of those under it; the run; the walk the two
    // were drawn from; and the frame before's walk with the run it found.
    private SKSurface? over;
    private GRRecordingContext? overOn;
    private Vector2 overSize;
    private int runFrom;
    private int runTo;
    private bool runKept;
    private readonly ScreenSlots keptSlots = new();
    private readonly ScreenSlots lastSlots = new();
    private (int From, int To) lastRun = (-1, -1);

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
        if (keep == 0 && looks.ScreenGraphics > 0 && target.Context is { } runOn)
        {
            if (DrawRun(target, runOn, context))
            {
                filled = 0;
                return;
            }
        }
        else
        {
            // The walk is not kept while the screen stands still: a run is looked for again from the next two frames.
            runKept = false;
            lastSlots.Clear();
            lastRun = (-1, -1);
        }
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

    /// <summary>How many frames drew only a run of the screen between the pictures kept of the rest; tests read it.</summary>
    public long FramesDrawnRun { get; private set; }

    /// <summary>Frees the kept pictures while their GL context is still there.</summary>
    public void LetGo()
    {
        kept?.Dispose();
        over?.Dispose();
        (kept, over, keptOn, overOn, filled, runKept) = (null, null, null, null, 0, false);
    }

    // Draws the screen as its kept pictures and its moving run, when this frame agrees with them outside the run, or when
    // the screen moved in the same run as in the frame before, which then fills the pictures. False when neither holds,
    // so the canvas is drawn whole.
    private bool DrawRun(SKCanvas target, GRRecordingContext gpu, DrawContext context)
    {
        var slots = CanvasDrawing.Slots;
        var agrees = runKept && ReferenceEquals(keptOn, gpu) && keptSize == context.PixelSize && slots.MatchesOutside(keptSlots, runFrom, runTo);
        if (!agrees)
        {
            runKept = false;
            var moved = slots.Changed(lastSlots, out var from, out var to);
            var same = moved && (from, to) == lastRun;
            lastRun = moved ? (from, to) : (-1, -1);
            lastSlots.CopyFrom(slots);
            // Worth keeping only where something stands still under or over the run.
            if (!same || (from == 0 && to == slots.Count) || !Keep(gpu, context.PixelSize) || !KeepOver(gpu, context.PixelSize)) return false;
            if (!slots.MatchesOutside(slots, from, to)) return false;
            FillRun(target, context, from, to);
            keptSlots.CopyFrom(slots);
            (runFrom, runTo, runKept) = (from, to, true);
        }
        else
        {
            lastSlots.CopyFrom(slots);
            FramesDrawnRun++;
        }
        CanvasDrawing.DrawRun(target, context, kept!, runFrom, runTo);
        CanvasDrawing.DrawPicture(target, over!);
        return true;
    }

    // Draws the slots under the run into the kept picture and those over it into the other.
    private void FillRun(SKCanvas target, DrawContext context, int from, int to)
    {
        Fill(kept!, context, 0, from);
        Fill(over!, context, to, int.MaxValue);
        context.Reset(target, context.PixelSize, context.Time);
    }

    private static void Fill(SKSurface picture, DrawContext context, int from, int to)
    {
        var canvas = picture.Canvas;
        canvas.Clear(SKColors.Transparent);
        context.Reset(canvas, context.PixelSize, context.Time);
        CanvasDrawing.DrawSlots(canvas, context, from, to);
        canvas.ResetMatrix();
    }

    // The picture over the run, the window's size on the window's GPU context like the kept one.
    private bool KeepOver(GRRecordingContext gpu, Vector2 size)
    {
        if (over != null && ReferenceEquals(overOn, gpu) && overSize == size) return true;
        if (ReferenceEquals(overOn, gpu)) over?.Dispose();
        else if (over != null) GC.SuppressFinalize(over);
        overOn = gpu;
        overSize = size;
        over = SKSurface.Create(gpu, true, new SKImageInfo((int)size.X, (int)size.Y, SKColorType.Rgba8888, SKAlphaType.Premul));
        return over != null;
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
