using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Something a canvas draws in its object's rectangle. Graphics are drawn in sibling order, children over their parent,
/// and are what the pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    [Authored] private Color color = Color.White;
    [Authored] private bool greyscale;

    /// <summary>The colour the graphic is tinted with (multiplied into its image or face).</summary>
    public Color Color { get => color; set { if (color == value) return; color = value; SetVerticesDirty(); } }

    /// <summary>A second colour multiplied in, that controls set to show their state without touching <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; off for decorations that must not catch taps.</summary>
    [field: Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws the graphic in grey (a locked item, a disabled control).</summary>
    public bool Greyscale { get => greyscale; set { if (greyscale == value) return; greyscale = value; SetVerticesDirty(); } }

    /// <summary>
    /// Values that the canvas's own shader effects read, often shared by several graphics so that they change together:
    /// "_Greyscale" (0 in colour to 1 grey, on top of <see cref="Greyscale"/>).
    /// </summary>
    public Engine.Drawing.Material? Material { get; set; }

    /// <summary>How grey the graphic is drawn, 0 to 1: fully when <see cref="Greyscale"/> is set, else as its material says.</summary>
    public float GreyscaleAmount => greyscale ? 1f : Math.Clamp(Material?.GetFloat("_Greyscale") ?? 0f, 0f, 1f);

    /// <summary>Whether masks above this graphic clip it.</summary>
    [field: Authored]
    public bool Maskable { get; set; } = true;

    /// <summary>Counts the changes that make the graphic draw differently; caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>The object's rectangle transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{SceneObject.Name} holds a canvas graphic but has no rectangle transform.");

    /// <summary>The nearest canvas above this graphic, itself included.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Marks the graphic's look as changed, so that it is built again before it is drawn.</summary>
    public void SetVerticesDirty() => Version++;

    /// <summary>Asks the layout pass to measure this element again.</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject is null) return;
        if (Transform is RectTransform rect) Layout.LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    /// <summary>Whether a point of the rectangle's own space (pivot at the origin) hits the visible graphic.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Draws the graphic; the context's matrix already maps the rectangle.</summary>
    internal abstract void Draw(DrawContext context);

    private static long serials;

    /// <summary>This graphic's own number, never given to another.</summary>
    internal long Serial { get; } = Interlocked.Increment(ref serials);

    /// <summary>
    /// Adds to <paramref name="look"/> everything <see cref="Draw"/> reads besides the matrix, tint and opacity the
    /// canvas gives it; false when it draws anew every frame by itself (a live picture, a blinking caret), so that no
    /// frame of its canvas can be kept and shown again.
    /// </summary>
    internal abstract bool AddLook(ref LookHash look);

    /// <summary>
    /// Where drawing the graphic may touch: <paramref name="area"/> in the drawing space the context's matrix maps (its
    /// rectangle's, origin at the top-left, y down), and <paramref name="pixels"/> window pixels beyond it that an
    /// effect sized on the window may reach. False when the graphic cannot tell, so that any change to it counts as a
    /// change anywhere on the window.
    /// </summary>
    internal virtual bool DrawnArea(DrawContext context, out SkiaSharp.SKRect area, out float pixels)
    {
        area = default;
        pixels = 0f;
        return false;
    }

    /// <summary>The graphic's own rectangle in its drawing space.</summary>
    private protected SkiaSharp.SKRect OwnArea
    {
        get
        {
            var size = RectTransform.Size;
            return new SkiaSharp.SKRect(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>The part of the look every graphic has: which graphic, its changes counted, colour, grey and size.</summary>
    private protected void AddGraphicLook(ref LookHash look)
    {
        look.Add(Serial);
        look.Add(Version);
        look.Add(Color);
        look.Add(GreyscaleAmount);
        look.Add(RectTransform.Size);
    }

    protected override void OnEnable()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
