using System.Numerics;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// Every canvas as the frame's look found it: what drawing it does, step by step in drawing order (each graphic with
/// the matrix, opacity and tint it is drawn with, and the saves, clips and mask layers around them), and for each
/// graphic a slot with its fingerprint and the window pixels it may touch. The canvases standing in the world come
/// first, under those on the screen. Comparing the slots with the last frame's tells where on the window the picture
/// changed, in the world and on the screen apart; drawing the steps again over only such an area draws just the
/// graphics that touch it.
/// </summary>
internal sealed class DrawList
{
    /// <summary>What a step does.</summary>
    private enum StepKind : byte
    {
        // A graphic drawn with the step's matrix, opacity, tint and scale.
        Graphic,
        // Saves the surface's state for the steps up to its End.
        Begin,
        // Opens a mask's layer; its Skip is the place of the End that closes it.
        Layer,
        // Clips what follows to the rectangle of the step's size under its matrix.
        Clip,
        // The mask's shape, drawn into the layer so that only what lies under it stays.
        Shape,
        // Restores the state saved at the matching Begin.
        End,
    }

    private struct Step
    {
        public StepKind Kind;
        public bool Covered;
        public Graphic? Graphic;
        public SKMatrix Matrix;
        public Color Tint;
        public float Alpha;
        public float PixelsPerUnit;
        public Engine.Drawing.Camera? Camera;
        // A clip's rectangle; a graphic's own rectangle, which with the window clip left above it tells whether it is on
        // screen.
        public Vector2 Size;
        public SKRect Clip;
        // A graphic's or shape's slot; a layer's shape slot (-1 for a mask with no shape); a begin's End.
        public int Slot;
        public int Skip;
    }

    /// <summary>A graphic as the picture sees it: which one, its fingerprint and the window pixels it may touch.</summary>
    private struct Slot
    {
        public long Key;
        public ulong Look;
        public SKRectI Bounds;
        // The step that draws the graphic, which tells its bounds when they have to be worked out.
        public int Step;
        // Drawn on a canvas that keeps nothing: under a canvas that covers the window.
        public bool Covered;
        // Changes by itself every frame: never the same as it was.
        public bool Steady;
        // Differs from the last frame's, or has no slot there to compare with.
        public bool Changed;
    }

    private static readonly SKPaint MaskPaint = new() { BlendMode = SKBlendMode.DstIn };

    private Step[] steps = new Step[256];
    private int stepCount;
    private Slot[] slots = new Slot[128];
    private Slot[] lastSlots = new Slot[128];
    private int slotCount;
    private int lastSlotCount;
    // The steps and slots of the canvases in the world, which come before the screen's: this frame's and the last's.
    private int worldSteps;
    private int worldSlots;
    private int lastWorldSlots;
    private Vector2 size;
    private Vector2 lastSize;
    // Whether the last frame's slots were taken at all.
    private bool lastTaken;
    private bool taken;
    private readonly Stack<int> begins = new();

    /// <summary>How many graphics the look met that touch the window, as the last comparison counted them.</summary>
    public int Shown => ShownInWorld + ShownOnScreen;

    /// <summary>How many of <see cref="Shown"/> stand in the world.</summary>
    public int ShownInWorld { get; private set; }

    /// <summary>How many of <see cref="Shown"/> stand on the screen.</summary>
    public int ShownOnScreen { get; private set; }

    /// <summary>Starts a frame's look on a window of <paramref name="pixelSize"/>; the last frame's slots are kept to compare.</summary>
    public void Begin(Vector2 pixelSize)
    {
        (slots, lastSlots) = (lastSlots, slots);
        (lastSlotCount, lastWorldSlots, lastSize, lastTaken) = (slotCount, worldSlots, size, taken);
        // What the frame before referred to is let go of, so that no graphic stays alive through the list.
        Array.Clear(steps, 0, stepCount);
        stepCount = 0;
        slotCount = 0;
        (worldSteps, worldSlots) = (0, 0);
        (ShownInWorld, ShownOnScreen) = (0, 0);
        size = pixelSize;
        taken = true;
        begins.Clear();
    }

    /// <summary>Forgets the last frame's slots, so that the next comparison finds the whole window changed.</summary>
    public void Forget() => lastTaken = false;

    /// <summary>Ends the canvases in the world: the steps added from here on are the screen's.</summary>
    public void EndWorld() => (worldSteps, worldSlots) = (stepCount, slotCount);

    /// <summary>
    /// Adds a graphic drawn as the step says, with its fingerprint, its rectangle's size and the window clip the masks
    /// above it leave.
    /// </summary>
    public void AddGraphic(Graphic graphic, in SKMatrix matrix, DrawContext context, bool covered, ulong look, bool steady, SKRect clip,
        Vector2 rectSize)
    {
        Add(StepKind.Graphic, graphic, matrix, context, covered, AddSlot(graphic, 0, look, steady, covered), clip);
        steps[stepCount - 1].Size = rectSize;
    }

    /// <summary>True when the last comparison found some graphic changed, come or gone, covered or not.</summary>
    public bool AnyChanged { get; private set; }

    /// <summary>Adds to <paramref name="visible"/> the object of every graphic whose rectangle lies on the window.</summary>
    public void AddOnScreen(HashSet<Objects.SceneObject> visible)
    {
        for (var i = 0; i < stepCount; i++)
        {
            ref var step = ref steps[i];
            if (step.Kind == StepKind.Graphic && CanvasDrawing.IsOnScreen(step.Matrix, step.Size, step.Clip)) visible.Add(step.Graphic!.SceneObject);
        }
    }

    /// <summary>Saves the surface's state until <see cref="End"/>; the saves nest.</summary>
    public void BeginSave(bool covered)
    {
        begins.Push(stepCount);
        ref var step = ref NextStep();
        step.Kind = StepKind.Begin;
        step.Covered = covered;
    }

    /// <summary>Opens a mask's layer as the first step of the save just begun; answers its place, which <see cref="CloseLayer"/> takes.</summary>
    public int OpenLayer(bool covered)
    {
        var at = stepCount;
        ref var step = ref NextStep();
        step.Kind = StepKind.Layer;
        step.Covered = covered;
        step.Slot = -1;
        return at;
    }

    /// <summary>Clips what follows, up to the save's end, to a rectangle of <paramref name="rectSize"/> under <paramref name="matrix"/>.</summary>
    public void Clip(in SKMatrix matrix, Vector2 rectSize, bool covered)
    {
        ref var step = ref NextStep();
        step.Kind = StepKind.Clip;
        step.Covered = covered;
        step.Matrix = matrix;
        step.Size = rectSize;
    }

    /// <summary>
    /// Draws a mask's shape into the layer opened at <paramref name="layer"/>, leaving only what lies under it. Where
    /// <paramref name="skips"/>, nothing of the layer shows outside the shape, and a drawing over an area the shape
    /// stays clear of passes the layer over whole.
    /// </summary>
    public void CloseLayer(int layer, Graphic shape, in SKMatrix matrix, DrawContext context, bool covered, ulong look, bool steady, SKRect clip,
        bool skips)
    {
        var slot = AddSlot(shape, 1, look, steady, covered);
        Add(StepKind.Shape, shape, matrix, context, covered, slot, clip);
        if (skips) steps[layer].Slot = slot;
    }

    /// <summary>Ends the last save; a mask's layer opened inside it closes with it.</summary>
    public void End(bool covered)
    {
        var begin = begins.Pop();
        var at = stepCount;
        ref var step = ref NextStep();
        step.Kind = StepKind.End;
        step.Covered = covered;
        steps[begin].Skip = at;
        if (begin + 1 < at && steps[begin + 1].Kind == StepKind.Layer) steps[begin + 1].Skip = at;
    }

    /// <summary>
    /// Compares the slots with the last frame's, marks those that changed and gathers the window pixels where the
    /// picture may differ from the last frame's, where each changed graphic stood and stands: those of graphics in the
    /// world into <paramref name="world"/>, the screen's into <paramref name="screen"/>. A graphic that came or went
    /// counts as changed where it stands or stood. Without a last frame of the same size the whole window has changed.
    /// A graphic's bounds are worked out only where it changed: one that did not stands where it stood.
    /// </summary>
    public void Compare(ChangedAreas world, ChangedAreas screen, DrawContext context)
    {
        world.Clear(size);
        screen.Clear(size);
        AnyChanged = true;
        (ShownInWorld, ShownOnScreen) = (0, 0);
        var pixelsPerUnit = context.PixelsPerUnit;
        if (!lastTaken || lastSize != size)
        {
            for (var i = 0; i < slotCount; i++)
            {
                slots[i].Changed = true;
                Measure(ref slots[i], i, context);
            }
            context.PixelsPerUnit = pixelsPerUnit;
            world.AddWhole();
            screen.AddWhole();
            return;
        }
        // The slots the same graphics hold at either end are compared one to one; those between, came or went.
        var common = Math.Min(slotCount, lastSlotCount);
        var head = 0;
        while (head < common && slots[head].Key == lastSlots[head].Key) head++;
        var tail = 0;
        while (tail < common - head && slots[slotCount - 1 - tail].Key == lastSlots[lastSlotCount - 1 - tail].Key) tail++;
        for (var i = 0; i < slotCount; i++)
        {
            ref var now = ref slots[i];
            var inMiddle = i >= head && i < slotCount - tail;
            var changed = i < worldSlots ? world : screen;
            if (inMiddle)
            {
                now.Changed = true;
                Measure(ref now, i, context);
                if (!now.Covered) changed.Add(now.Bounds);
                continue;
            }
            var at = i < head ? i : lastSlotCount - (slotCount - i);
            ref var then = ref lastSlots[at];
            now.Changed = !now.Steady || now.Look != then.Look;
            if (!now.Changed)
            {
                now.Bounds = then.Bounds;
                Count(ref now, i);
                continue;
            }
            Measure(ref now, i, context);
            if (!now.Covered) changed.Add(now.Bounds);
            if (!then.Covered) (at < lastWorldSlots ? world : screen).Add(then.Bounds);
        }
        context.PixelsPerUnit = pixelsPerUnit;
        var any = slotCount != lastSlotCount;
        for (var i = head; i < lastSlotCount - tail; i++)
        {
            any = true;
            if (!lastSlots[i].Covered) (i < lastWorldSlots ? world : screen).Add(lastSlots[i].Bounds);
        }
        for (var i = 0; i < slotCount && !any; i++) any = slots[i].Changed;
        AnyChanged = any;
    }

    /// <summary>How many graphics of <paramref name="layers"/> drawing over each of <paramref name="areas"/> would draw, added up.</summary>
    public int DrawnOver(ChangedAreas areas, CanvasLayers layers)
    {
        var drawn = 0;
        var (from, to) = Range(layers, worldSlots, slotCount);
        for (var a = 0; a < areas.Count; a++)
        {
            var area = areas[a];
            for (var i = from; i < to; i++)
            {
                if (!slots[i].Covered && slots[i].Bounds.IntersectsWith(area)) drawn++;
            }
        }
        return drawn;
    }

    /// <summary>
    /// Draws the steps of <paramref name="layers"/> on <paramref name="surface"/>, those of covered canvases on
    /// <paramref name="unseen"/>: every graphic that may touch <paramref name="area"/> and, on the canvas that keeps
    /// nothing, every one that changed. A mask whose shape stays clear of the area is passed over whole.
    /// </summary>
    public void Draw(SKCanvas surface, SKCanvas? unseen, DrawContext context, SKRectI area, CanvasLayers layers)
    {
        var saves = begins;
        saves.Clear();
        var counts = CanvasDrawing.AllocatedByType;
        // Each canvas saves and restores all it changes, so the world's steps and the screen's each stand on their own.
        var (from, to) = Range(layers, worldSteps, stepCount);
        for (var i = from; i < to; i++)
        {
            ref var step = ref steps[i];
            var onto = step.Covered ? unseen : surface;
            if (onto is null) continue;
            switch (step.Kind)
            {
                case StepKind.Begin:
                    saves.Push(onto.Save());
                    break;
                case StepKind.End:
                    onto.RestoreToCount(saves.Pop());
                    break;
                case StepKind.Layer:
                    if (!step.Covered && step.Slot >= 0 && !Drawn(step.Slot, area))
                    {
                        // Nothing of the mask reaches the area: on to the end of its save, which restores it.
                        i = step.Skip - 1;
                        break;
                    }
                    onto.SaveLayer();
                    break;
                case StepKind.Clip:
                    onto.SetMatrix(step.Matrix);
                    onto.ClipRect(new SKRect(0f, 0f, step.Size.X, step.Size.Y), antialias: !Upright(step.Matrix));
                    break;
                case StepKind.Graphic:
                    if (!Drawn(step.Slot, area)) break;
                    Prepare(context, onto, ref step);
                    var before = counts != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                    step.Graphic!.Draw(context);
                    if (counts != null)
                    {
                        var type = step.Graphic.GetType();
                        counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
                    }
                    break;
                case StepKind.Shape:
                    Prepare(context, onto, ref step);
                    onto.SaveLayer(MaskPaint);
                    step.Graphic!.Draw(context);
                    onto.Restore();
                    break;
            }
        }
        context.Camera = null;
        context.DrawOn(surface);
    }

    private static void Prepare(DrawContext context, SKCanvas onto, ref Step step)
    {
        context.DrawOn(onto);
        context.Camera = step.Camera;
        context.PixelsPerUnit = step.PixelsPerUnit;
        context.Alpha = step.Alpha;
        context.Tint = step.Tint;
        onto.SetMatrix(step.Matrix);
    }

    // Where the steps or slots of the layers lie, the world's being the first split of them.
    private static (int From, int To) Range(CanvasLayers layers, int split, int count) => layers switch
    {
        CanvasLayers.World => (0, split),
        CanvasLayers.Screen => (split, count),
        _ => (0, count),
    };

    // Works out where the slot's graphic may reach, as its step draws it.
    private void Measure(ref Slot slot, int index, DrawContext context)
    {
        ref var step = ref steps[slot.Step];
        context.PixelsPerUnit = step.PixelsPerUnit;
        slot.Bounds = CanvasDrawing.Reach(step.Graphic!, step.Matrix, context, step.Clip);
        Count(ref slot, index);
    }

    private void Count(ref Slot slot, int index)
    {
        if (slot.Covered || slot.Bounds.Width <= 0 || slot.Bounds.Height <= 0) return;
        if (index < worldSlots) ShownInWorld++;
        else ShownOnScreen++;
    }

    private bool Drawn(int slot, SKRectI area)
    {
        ref var s = ref slots[slot];
        return s.Covered ? s.Changed : s.Bounds.IntersectsWith(area);
    }

    // A slot for the graphic the next step draws.
    private int AddSlot(Graphic graphic, int part, ulong look, bool steady, bool covered)
    {
        if (slotCount == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref lastSlots, slots.Length);
        }
        slots[slotCount] = new Slot
        {
            Key = (graphic.Serial << 1) | (long)part,
            Look = look,
            Step = stepCount,
            Covered = covered,
            Steady = steady,
        };
        return slotCount++;
    }

    private void Add(StepKind kind, Graphic graphic, in SKMatrix matrix, DrawContext context, bool covered, int slot, SKRect clip)
    {
        ref var step = ref NextStep();
        step.Kind = kind;
        step.Covered = covered;
        step.Graphic = graphic;
        step.Matrix = matrix;
        step.Tint = context.Tint;
        step.Alpha = context.Alpha;
        step.PixelsPerUnit = context.PixelsPerUnit;
        step.Camera = context.Camera;
        step.Slot = slot;
        step.Clip = clip;
    }

    private ref Step NextStep()
    {
        if (stepCount == steps.Length) Array.Resize(ref steps, steps.Length * 2);
        ref var step = ref steps[stepCount++];
        step = default;
        return ref step;
    }

    // A clip square to the window is cut on whole pixels, which the GL does with its scissor. A soft edge is instead a
    // test of its own in every program drawn under the clip, and each such program is linked and compiled anew: four of
    // the canvas's seventeen programs on a new child's first road, some 0.8 MiB each in a software GL. A turned clip
    // keeps its soft edge.
    internal static bool Upright(in SKMatrix matrix) =>
        matrix.SkewX == 0f && matrix.SkewY == 0f && matrix.Persp0 == 0f && matrix.Persp1 == 0f;
}
