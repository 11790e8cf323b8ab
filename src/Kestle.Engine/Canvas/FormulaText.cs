using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Canvas.Text.Formula;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Text written in formula markup (<see cref="FormulaMarkup"/>): words, stacked fractions, mixed numbers, exponents,
/// colours, bold, sizes, underlines and links, wrapped at the rectangle's width. Its links are numbered in text order;
/// each keeps its rectangles for hit testing and can be given a colour of its own. With a <see cref="LinkTarget"/>
/// each link stands on a small slab of its own, at least that wide and high, that answers a press and shows a choice.
/// </summary>
public class FormulaText : Graphic, ILayoutElement
{
    private readonly Dictionary<int, Color> linkColors = [];
    private readonly Dictionary<int, FormulaLinkState> linkLooks = [];
    private FormulaLayout? layout;
    private (FormulaSettings Asked, Vector2 Box, float Size)? fitted;

    [field: Authored] public string Text { get; set { if (field == value) return; field = value ?? ""; Changed(); } } = "";
    [field: Authored] public Font Font { get; set { if (field == value) return; field = value; Changed(); } } = Font.Learning;
    [field: Authored] public float FontSize { get; set { if (field == value) return; field = value; Changed(); } } = 44f;
    [field: Authored] public bool WordWrap { get; set { if (field == value) return; field = value; Changed(); } } = true;
    [field: Authored] public HorizontalAlignment Alignment { get; set { if (field == value) return; field = value; Changed(); } } = HorizontalAlignment.Center;
    [field: Authored] public VerticalAlignment VerticalAlignment { get; set { if (field == value) return; field = value; SetVerticesDirty(); } } = VerticalAlignment.Middle;
    [field: Authored] public float LineSpacing { get; set { if (field == value) return; field = value; Changed(); } } = 1f;

    /// <summary>
    /// Shrinks the text between <see cref="MinFontSize"/> and <see cref="FontSize"/> until it fits the rectangle. A text
    /// that fits on one line at a size little smaller than the wrapped fit stays on one line, so a short sum is not split.
    /// </summary>
    [field: Authored] public bool AutoSize { get; set { if (field == value) return; field = value; Changed(); } }

    [field: Authored] public float MinFontSize { get; set { if (field == value) return; field = value; Changed(); } } = 26f;

    /// <summary>The least width and height of each link's target, in canvas units; 0 gives links no target of their own.</summary>
    [field: Authored] public float LinkTarget { get; set { if (field == value) return; field = value; Changed(); } }

    /// <summary>The face and lip of a link's slab at rest and under the pointer; a pressed slab sinks onto its lip.</summary>
    [Authored] public Color LinkFace = Color.Hex("#F1EFFF");
    [Authored] public Color LinkLip = Color.Hex("#C9C4EE");

    /// <summary>The face and lip of the slab of the link that was chosen last.</summary>
    [Authored] public Color ChosenFace = Color.Hex("#6C5CE7");
    [Authored] public Color ChosenLip = Color.Hex("#4536B5");

    /// <summary>The text as laid out at the rectangle's current width.</summary>
    public FormulaLayout Layout => LayoutFor(WrapWidth);

    /// <summary>The links of the text in order, each with the markup between its braces.</summary>
    public IReadOnlyList<FormulaLinkSpan> Links => Layout.Links;

    /// <summary>The text without its markup.</summary>
    public string PlainText => Layout.PlainText;

    public string MissingCharacters => Layout.MissingCharacters;

    public bool IsOverflowing
    {
        get
        {
            var size = RectTransform.Size;
            var text = Layout.Size;
            return text.X > size.X + 0.5f || text.Y > size.Y + 0.5f;
        }
    }

    public float MinWidth => 0f;
    public float PreferredWidth => TextLayouts.For(Settings(null, FontSize)).Size.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => LayoutFor(WrapWidth).Size.Y;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Gives link <paramref name="index"/> its own colour; null returns it to the colour its markup gives.</summary>
    public void SetLinkColor(int index, Color? color)
    {
        if (color is { } given)
        {
            if (linkColors.TryGetValue(index, out var old) && old == given) return;
            linkColors[index] = given;
        }
        else if (!linkColors.Remove(index)) return;
        SetVerticesDirty();
    }

    /// <summary>The colour link <paramref name="index"/> is drawn in when it has one of its own.</summary>
    public Color? LinkColor(int index) => linkColors.TryGetValue(index, out var color) ? color : null;

    /// <summary>Gives link <paramref name="index"/>'s slab the look of <paramref name="state"/>: at rest, pressed or chosen.</summary>
    public void SetLinkLook(int index, FormulaLinkState state)
    {
        if (LinkLook(index) == state) return;
        if (state == FormulaLinkState.Normal) linkLooks.Remove(index);
        else linkLooks[index] = state;
        SetVerticesDirty();
    }

    public FormulaLinkState LinkLook(int index) => linkLooks.GetValueOrDefault(index, FormulaLinkState.Normal);

    /// <summary>The rectangles of link <paramref name="index"/> in the rectangle's own space (pivot at the origin, y up).</summary>
    public IEnumerable<Rect> LinkRects(int index)
    {
        var rect = RectTransform.Rect;
        var laidOut = Layout;
        var top = BlockTop(laidOut);
        foreach (var box in laidOut.LinkRects(index, rect.Width))
            yield return new Rect(rect.XMin + box.X, rect.YMax - top - box.Y - box.Height, box.Width, box.Height);
    }

    /// <summary>Whether a point of the rectangle's own space falls on link <paramref name="index"/>, grown by <paramref name="padding"/>.</summary>
    public bool HitTestLink(int index, Vector2 localPoint, Vector2 padding)
    {
        foreach (var box in LinkRects(index))
        {
            if (localPoint.X >= box.XMin - padding.X && localPoint.X <= box.XMax + padding.X
                && localPoint.Y >= box.YMin - padding.Y && localPoint.Y <= box.YMax + padding.Y) return true;
        }
        return false;
    }

    internal float BlockTop(FormulaLayout laidOut) => VerticalAlignment switch
    {
        VerticalAlignment.Middle => (RectTransform.Size.Y - laidOut.Size.Y) / 2f,
        VerticalAlignment.Bottom => RectTransform.Size.Y - laidOut.Size.Y,
        _ => 0f,
    };

    internal override void Draw(DrawContext context) => FormulaPainter.Paint(this, Layout, context);

    // A link's slab stands round its words, as tall as the link's target at least.
    internal override bool DrawnArea(DrawContext context, out SkiaSharp.SKRect area, out float pixels)
    {
        var laidOut = Layout;
        var tallest = ShownFontSize;
        for (var i = 0; i < laidOut.Lines.Count; i++) tallest = MathF.Max(tallest, laidOut.Lines[i].Height);
        area = TextPainter.Area(RectTransform.Size, laidOut.Size, BlockTop(laidOut), tallest, MathF.Max(LinkTarget, 0f));
        pixels = 0f;
        return true;
    }

    // The text, font, alignment and link colours count as changes; the size is in every graphic's look.
    internal override bool AddLook(ref LookHash look)
    {
        AddGraphicLook(ref look);
        return true;
    }

    private float? WrapWidth => WordWrap && Transform is RectTransform rect ? MathF.Max(rect.Size.X, 1f) : null;

    /// <summary>The size the text is laid out at: <see cref="FontSize"/>, or with <see cref="AutoSize"/> the size at which it fits.</summary>
    public float ShownFontSize => FittingSize(WrapWidth);

    /// <summary>
    /// The size the text would be laid out at in a rectangle of <paramref name="box"/>, as <see cref="ShownFontSize"/>
    /// is in its own: a layout can ask how its words would read in a cell before it gives them that cell.
    /// </summary>
    public float FittingSizeIn(Vector2 box) =>
        !AutoSize || box.X < 1f || box.Y < 1f ? FontSize : Fit(WordWrap ? MathF.Max(box.X, 1f) : null, box);

    private FormulaSettings Settings(float? wrapWidth, float size) => new(Text, Font, size, wrapWidth, Alignment, LineSpacing, LinkTarget);

    private FormulaSettings Settings(float? wrapWidth) => Settings(wrapWidth, FittingSize(wrapWidth));

    private FormulaLayout LayoutFor(float? wrapWidth)
    {
        var settings = Settings(wrapWidth);
        if (layout is not null && layout.Settings == settings) return layout;
        return layout = TextLayouts.For(settings);
    }

    private float FittingSize(float? wrapWidth)
    {
        if (!AutoSize) return FontSize;
        var box = RectTransform.Size;
        // A rectangle not laid out yet has no room to fit to.
        if (box.X < 1f || box.Y < 1f) return FontSize;
        var asked = Settings(wrapWidth, FontSize);
        if (fitted is { } last && last.Asked == asked && last.Box == box) return last.Size;
        var size = Fit(wrapWidth, box);
        fitted = (asked, box, size);
        return size;
    }

    private float Fit(float? wrapWidth, Vector2 box)
    {
        var low = MathF.Min(MinFontSize, FontSize);
        if (Fits(wrapWidth, FontSize, box, out var lines) && lines <= 1) return FontSize;
        var wrapped = Largest(wrapWidth);
        if (wrapWidth is null) return wrapped;
        // Wrapped lines are the last resort of a short text: one line a size or two smaller reads better than two.
        var single = Largest(null);
        Fits(wrapWidth, wrapped, box, out var wrappedLines);
        return wrappedLines > 1 && Fits(null, single, box, out _) && single >= wrapped * 0.8f ? single : wrapped;

        float Largest(float? width)
        {
            if (Fits(width, FontSize, box, out _)) return FontSize;
            if (!Fits(width, low, box, out _)) return low;
            var (fits, over) = (low, FontSize);
            for (var i = 0; i < 8 && over - fits > 0.5f; i++)
            {
                var middle = (fits + over) / 2f;
                if (Fits(width, middle, box, out _)) fits = middle;
                else over = middle;
            }
            return MathF.Floor(fits);
        }
    }

    private bool Fits(float? wrapWidth, float size, Vector2 box, out int lines)
    {
        var laidOut = TextLayouts.For(Settings(wrapWidth, size));
        lines = laidOut.Lines.Count;
        return laidOut.Size.X <= box.X + 0.5f && laidOut.Size.Y <= box.Y + 0.5f;
    }

    private void Changed()
    {
        layout = null;
        fitted = null;
        SetVerticesDirty();
        if (SceneObject is not null) SetLayoutDirty();
    }
}
