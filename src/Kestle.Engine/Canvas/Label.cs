using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Text in a rectangle: wrapped between words at its width (or on one line), aligned, shrunk so that no word is wider
/// than the rectangle and optionally so that all of it fits, between two sizes,
/// with an outline and the rich-text tags b, i, s, u, sup, color and size. Its layout is kept until something it
/// depends on changes. It tells layout groups its preferred size, and the gallery whether it overflows or lacks glyphs.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    private TextLayout? layout;
    private TextSettings layoutSettings;
    private (TextSettings Settings, Vector2 Box, float Size)? fittedToBox;
    private (TextSettings Settings, Vector2 Box, float Size)? fittedToWords;

    // The last layout made while fitting, which is most often the one then drawn.
    private TextLayout? measured;

    // The last measures of the text on one line and wrapped, which layout groups ask for in turn at every pass.
    private TextLayout? measuredOnOneLine;
    private TextLayout? measuredWrapped;

    // What the kept layout was made for: the count of changes to what it depends on, and the box.
    private int changes;

    // The width the kept layout was cut to with an ellipsis.
    private float cutAtWidth = -1f;
    private (int Changes, Vector2 Box) laidOutAt = (-1, default);

    /// <summary>What the text's drawing last saw of the label's scale on the window.</summary>
    internal TextScaleSeen TextScaleSeen = new() { Frame = int.MinValue };

    [field: Authored] public string Text { get; set { if (field == value) return; field = value ?? ""; Changed(); } } = "";
    [field: Authored] public Font Font { get; set { if (field == value) return; field = value; Changed(); } } = Font.Interface;
    [field: Authored] public float FontSize { get; set { if (field == value) return; field = value; Changed(); } } = 36f;
    [field: Authored] public bool RichText { get; set { if (field == value) return; field = value; Changed(); } } = true;

    /// <summary>Whether lines break at the rectangle's width; off keeps the text on its own lines.</summary>
    [field: Authored] public bool WordWrap { get; set { if (field == value) return; field = value; Changed(); } } = true;

    /// <summary>Evens out the lines of wrapped text, so that no last line holds a word alone; one line stays as it is.</summary>
    [field: Authored] public bool BalancedLines { get; set { if (field == value) return; field = value; Changed(); } }

    /// <summary>Shrinks the text between <see cref="MinFontSize"/> and <see cref="FontSize"/> until it fits the rectangle.</summary>
    [field: Authored] public bool AutoSize { get; set { if (field == value) return; field = value; Changed(); } }

    [field: Authored] public float MinFontSize { get; set { if (field == value) return; field = value; Changed(); } } = 26f;

    /// <summary>
    /// For text on one line (no word wrap) and without tags: where it is still wider than the rectangle at the size it
    /// is laid out at, it is cut after as many characters as fit with "…" after them. <see cref="Text"/> keeps it whole.
    /// </summary>
    [field: Authored] public bool Ellipsis { get; set { if (field == value) return; field = value; Changed(); } }
    [field: Authored] public HorizontalAlignment Alignment { get; set { if (field == value) return; field = value; Changed(); } } = HorizontalAlignment.Center;
    [field: Authored] public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    [field: Authored] public float LineSpacing { get; set { if (field == value) return; field = value; Changed(); } } = 1f;

    /// <summary>The outline's colour; the look puts a dark one under white text on colour.</summary>
    [field: Authored] public Color OutlineColor { get; set; } = Color.Hex("#2B2457");

    /// <summary>The outline's width in canvas units; 0 draws none.</summary>
    [field: Authored] public float OutlineWidth { get; set; }

    /// <summary>How many characters are drawn (for typing out text); negative draws all.</summary>
    public int MaxVisibleCharacters { get; set { field = value; SetVerticesDirty(); } } = -1;

    /// <summary>The text as laid out at the rectangle's current size.</summary>
    public TextLayout Layout
    {
        get
        {
            // Read every frame: a label unchanged in a box of the same size gives its layout at once.
            var box = RectTransform.Size;
            if (layout is not null && laidOutAt == (changes, box)) return layout;
            var made = LayoutFor(WrapWidth);
            laidOutAt = (changes, box);
            return made;
        }
    }

    /// <summary>The font size drawn: <see cref="FontSize"/>, or less when auto size shrank it.</summary>
    public float DrawnFontSize => Layout.Settings.Size;

    /// <summary>The characters laid out, tags not counted.</summary>
    public int CharacterCount => Layout.CharacterCount;

    /// <summary>The text without its tags.</summary>
    public string PlainText => Layout.PlainText;

    /// <summary>Characters that no installed font can draw.</summary>
    public string MissingCharacters => Layout.MissingCharacters;

    /// <summary>True when the laid-out text is wider or taller than the rectangle.</summary>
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
    public float PreferredWidth => LayoutFor(null, FontSize).Size.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => LayoutFor(WrapWidth, FittingSize(WrapWidth, toBox: false)).Size.Y;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>
    /// The size the text is laid out at: <see cref="FontSize"/>, or less where a word would not fit the width whole, or
    /// with <see cref="AutoSize"/> the size at which all of it fits.
    /// </summary>
    public float ShownFontSize => FittingSize(WrapWidth, AutoSize);

    /// <summary>True when a word is broken between its characters: wider than the rectangle even at the smallest size.</summary>
    public bool BreaksWords => Layout.BreaksWords;

    private float? WrapWidth => WordWrap && Transform is RectTransform rect ? MathF.Max(rect.Size.X, 1f) : null;

    private void Changed()
    {
        layout = null;
        // A fit is kept by the settings at the font size and the box, which do not hold the smallest size allowed.
        (fittedToBox, fittedToWords) = (null, null);
        changes++;
        SetVerticesDirty();
        // Content sets the text before the label is attached; it is laid out when it is enabled.
        if (SceneObject is not null) SetLayoutDirty();
    }

    private TextLayout LayoutFor(float? wrapWidth, float? size = null)
    {
        var chosen = size ?? FittingSize(wrapWidth, AutoSize);
        var settings = Settings(wrapWidth, chosen);
        var cuts = size is null && Ellipsis && wrapWidth is null;
        if (layout is not null && layoutSettings == settings && (!cuts || cutAtWidth == RectTransform.Size.X)) return layout;
        var made = measured is { } last && last.Settings == settings ? last : Measured(settings);
        if (cuts)
        {
            made = CutToBox(made);
            cutAtWidth = RectTransform.Size.X;
        }
        // The size asked for by the rectangle is the one kept; the measurements for layout groups are kept apart.
        if (size is null)
        {
            layout = made;
            layoutSettings = settings;
        }
        return made;
    }

    // The longest head of the text that fits the rectangle's width with "…" after it; the whole layout when it fits,
    // and the ellipsis alone when not even one character does.
    private TextLayout CutToBox(TextLayout whole)
    {
        var width = RectTransform.Size.X;
        var settings = whole.Settings;
        if (width < 1f || whole.Size.X <= width + 0.5f || (RichText && settings.Text.Contains('<'))) return whole;
        var text = settings.Text;
        var (low, high) = (0, text.Length - 1);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (TextLayout.Measure(settings with { Text = Head(middle) }).Size.X <= width + 0.5f) low = middle;
            else high = middle - 1;
        }
        return TextLayouts.For(settings with { Text = Head(low) });

        string Head(int count)
        {
            // A surrogate pair is never split.
            if (count > 0 && count < text.Length && char.IsHighSurrogate(text[count - 1])) count--;
            return string.Concat(text.AsSpan(0, count).TrimEnd(), "\u2026");
        }
    }

    // A pass over labels whose text has not changed lays none of them out again.
    private TextLayout Measured(TextSettings settings)
    {
        ref var kept = ref settings.WrapWidth is null ? ref measuredOnOneLine : ref measuredWrapped;
        if (kept is { } last && last.Settings == settings) return last;
        return kept = TextLayouts.For(settings);
    }

    // A layout already made for these settings: the fit's first try is most often what a layout group just measured.
    private TextLayout? Reused(TextSettings settings)
    {
        if (measured is { } last && last.Settings == settings) return last;
        if (measuredOnOneLine is { } line && line.Settings == settings) return line;
        if (measuredWrapped is { } wrapped && wrapped.Settings == settings) return wrapped;
        return layout is not null && layoutSettings == settings ? layout : null;
    }

    private TextSettings Settings(float? wrapWidth, float size) =>
        new(Text, Font, size, wrapWidth, RichText, LineSpacing, Alignment, BalancedLines);

    /// <summary>
    /// The largest size, between the minimum and the font size, at which no word is wider than the rectangle, and with
    /// <paramref name="toBox"/> at which the whole text fits it too. At the minimum a word too wide still breaks.
    /// </summary>
    private float FittingSize(float? wrapWidth, bool toBox)
    {
        var box = RectTransform.Size;
        var asked = Settings(wrapWidth, FontSize);
        ref var cache = ref toBox ? ref fittedToBox : ref fittedToWords;
        if (cache is { } last && last.Settings == asked && last.Box == box) return last.Size;
        var size = Fit(wrapWidth, box, toBox);
        cache = (asked, box, size);
        return size;
    }

    private float Fit(float? wrapWidth, Vector2 box, bool toBox)
    {
        // A rectangle not laid out yet has no width to fit to.
        if (box.X < 1f) return FontSize;
        var low = MathF.Min(MinFontSize, FontSize);
        var high = FontSize;
        if (Fits(FontSize, out var over)) return FontSize;
        // Advances grow with the size, so how far the widest word or line runs over tells where to look first.
        if (over > 1f)
        {
            var guess = MathF.Max(low, MathF.Floor(FontSize / over));
            if (Fits(guess, out _))
            {
                // Rounding errs small by a whole size at most.
                if (!toBox) return guess + 1f < FontSize && Fits(guess + 1f, out _) ? guess + 1f : guess;
                low = guess;
            }
            else high = guess;
        }
        for (var i = 0; i < 8 && high - low > 0.5f; i++)
        {
            var middle = (low + high) / 2f;
            if (Fits(middle, out _)) low = middle;
            else high = middle;
        }
        return MathF.Floor(low);

        // Over is how many times the widest word outruns the width (of a text that may not wrap, its widest line). The
        // font size is laid out, as it is most often the size drawn; a smaller size tried is only measured, and the size
        // chosen laid out once.
        bool Fits(float size, out float over)
        {
            var settings = Settings(wrapWidth, size);
            (Vector2 Size, float WidestWord, bool BreaksWords) made;
            if (Reused(settings) is { } kept) made = (kept.Size, kept.WidestWord, kept.BreaksWords);
            else if (size == FontSize)
            {
                var laidOut = measured = TextLayouts.For(settings);
                made = (laidOut.Size, laidOut.WidestWord, laidOut.BreaksWords);
            }
            else made = TextLayout.Measure(settings);
            var widest = wrapWidth is null ? made.Size.X : made.WidestWord;
            var width = wrapWidth ?? box.X;
            over = width > 0f ? widest / width : 0f;
            if (made.BreaksWords || widest > width + 0.5f) return false;
            return !toBox || (made.Size.X <= box.X + 0.5f && made.Size.Y <= box.Y + 0.5f);
        }
    }

    /// <summary>Where the text block's top stands in the rectangle (down from its top) under the vertical alignment.</summary>
    internal float BlockTop(TextLayout laidOut) => VerticalAlignment switch
    {
        VerticalAlignment.Middle => (RectTransform.Size.Y - laidOut.Size.Y) / 2f,
        VerticalAlignment.Bottom => RectTransform.Size.Y - laidOut.Size.Y,
        _ => 0f,
    };

    internal override void Draw(DrawContext context) => TextPainter.Paint(this, Layout, context);

    internal override bool DrawnArea(DrawContext context, out SkiaSharp.SKRect area, out float pixels)
    {
        area = TextPainter.Area(this);
        pixels = 0f;
        return true;
    }

    // The text, its font and sizes and the colours of its tags count as changes; the size is in every graphic's look.
    internal override bool AddLook(ref LookHash look)
    {
        AddGraphicLook(ref look);
        look.Add((int)VerticalAlignment);
        look.Add(OutlineColor);
        look.Add(OutlineWidth);
        look.Add(MaxVisibleCharacters);
        return true;
    }

    /// <summary>The character nearest a point of the rectangle's own space (pivot at the origin, y up).</summary>
    public int CharacterAt(Vector2 localPoint)
    {
        var rect = RectTransform.Rect;
        var laidOut = Layout;
        var point = new Vector2(localPoint.X - rect.XMin, rect.YMax - localPoint.Y - BlockTop(laidOut));
        var line = Math.Clamp((int)Math.Max(0, laidOut.Lines.Count - 1), 0, int.MaxValue);
        for (var i = 0; i < laidOut.Lines.Count; i++)
        {
            if (point.Y < laidOut.Lines[i].Top + laidOut.Lines[i].Height) { line = i; break; }
        }
        var offset = laidOut.Lines.Count == 0 ? 0f : laidOut.LineOffset(line, rect.Width);
        return laidOut.CharacterAt(point with { X = point.X - offset });
    }
}
