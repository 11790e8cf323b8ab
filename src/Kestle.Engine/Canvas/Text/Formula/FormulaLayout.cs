using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>
/// Formula text broken into lines and placed. Lines break at spaces only, so a whole number and the fraction written
/// right after it (a mixed number) stay together. Fractions stand on the maths axis, their parts a little smaller than
/// the text; exponents are raised and smaller. Every link keeps the rectangles it covers, a rectangle a line. With a
/// link target, each link stands in a target at least that wide and high: room is made on both sides of its words and
/// a line that holds a link is at least a target high, so that neighbouring targets never overlap.
/// </summary>
public sealed class FormulaLayout
{
    private const float FractionScale = 0.85f;
    private const float SuperscriptScale = 0.6f;
    private const float SuperscriptRise = 0.42f;

    // Room between the targets of two lines, and beside a link's words however wide they are, as shares of the target.
    private const float TargetGap = 0.12f;
    private const float TargetSide = 0.2f;

    private readonly List<FormulaItem> items;
    private readonly List<FormulaLine> lines;
    // Most texts hold no link, and share one empty set of link sides.
    private static readonly Dictionary<int, float> NoSides = [];

    private readonly Dictionary<int, List<(int Line, FormulaRect Rect)>>? linkRects;
    private readonly Dictionary<int, float> linkSides;

    private FormulaLayout(FormulaSettings settings, FormulaMarkup markup, List<FormulaItem> items, List<FormulaLine> lines, string missing, Dictionary<int, float> linkSides, string plainText)
    {
        this.linkSides = linkSides;
        Settings = settings;
        Links = markup.Links;
        this.items = items;
        this.lines = lines;
        MissingCharacters = missing;
        PlainText = plainText;
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, line.Width);
        Size = new Vector2(widest, lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Height);
        foreach (var item in items)
        {
            if (item.Style.Link < 0) continue;
            linkRects ??= [];
            var top = item.IsBar ? item.Y : item.Y - item.Ascent;
            var height = item.IsBar ? item.Height : item.Ascent + item.Descent;
            var rect = new FormulaRect(item.X, top, item.Width, height);
            if (!linkRects.TryGetValue(item.Style.Link, out var rects)) linkRects[item.Style.Link] = rects = [];
            var same = rects.FindIndex(entry => entry.Line == item.Line);
            if (same < 0) rects.Add((item.Line, rect));
            else rects[same] = (item.Line, rects[same].Rect.Union(rect));
        }
    }

    // The same lines under other settings that would lay them out alike: the parts are never changed, so both share them.
    private FormulaLayout(FormulaLayout laidOut, FormulaSettings settings)
    {
        Settings = settings;
        Links = laidOut.Links;
        items = laidOut.items;
        lines = laidOut.lines;
        linkRects = laidOut.linkRects;
        linkSides = laidOut.linkSides;
        MissingCharacters = laidOut.MissingCharacters;
        PlainText = laidOut.PlainText;
        Size = laidOut.Size;
    }

    public FormulaSettings Settings { get; }

    /// <summary>The links in text order.</summary>
    public IReadOnlyList<FormulaLinkSpan> Links { get; }

    public IReadOnlyList<FormulaLine> Lines => lines;

    internal IReadOnlyList<FormulaItem> Items => items;

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 Size { get; }

    /// <summary>The words without markup.</summary>
    public string PlainText { get; }

    /// <summary>Characters that no installed face can draw, each once.</summary>
    public string MissingCharacters { get; }

    /// <summary>
    /// The rectangles of link <paramref name="index"/>, one per line it covers, in the box (x right, y down from the
    /// top): its words, or with a link target the target that holds them, centred on its line.
    /// </summary>
    public IEnumerable<FormulaRect> LinkRects(int index, float boxWidth) =>
        linkRects is not null && linkRects.TryGetValue(index, out var rects) ? rects.Select(entry => Target(index, entry.Line, entry.Rect).Offset(LineOffset(entry.Line, boxWidth), 0)) : [];

    private FormulaRect Target(int link, int line, FormulaRect words)
    {
        var target = Settings.LinkTarget;
        if (target <= 0) return words;
        var side = linkSides.GetValueOrDefault(link);
        var height = MathF.Max(words.Height, target);
        return new FormulaRect(words.X - side, lines[line].Top + (lines[line].Height - height) / 2f, words.Width + 2 * side, height);
    }

    /// <summary>The left edge of a line in a box of the given width under the layout's alignment.</summary>
    public float LineOffset(int line, float boxWidth) => Settings.Alignment switch
    {
        HorizontalAlignment.Center => (boxWidth - lines[line].Width) / 2f,
        HorizontalAlignment.Right => boxWidth - lines[line].Width,
        _ => 0f,
    };

    /// <summary>
    /// The layout of <paramref name="settings"/> made from this one, laid out without wrapping, when no line of it is
    /// wider than the wrapping width: lines break only where a word would pass that width, so none would break.
    /// </summary>
    internal FormulaLayout? WrappedAlike(FormulaSettings settings)
    {
        if (Settings.WrapWidth is not null || settings.WrapWidth is not { } width || Size.X > width) return null;
        return settings with { WrapWidth = null } == Settings ? new FormulaLayout(this, settings) : null;
    }

    public static FormulaLayout Create(FormulaSettings settings)
    {
        var measured = Measure(settings);
        var (items, lines) = Place(settings, new Builder(settings.Font, null), measured.Atoms);
        return new FormulaLayout(settings, measured.Markup, items, lines, measured.Missing, measured.Sides, measured.PlainText);
    }

    // A text is most often measured on one line for its width and then laid out at its box's width: the second layout
    // takes the pieces the first one measured, which are never changed, and only breaks them into lines.
    [ThreadStatic] private static Measured? lastMeasured;
    [ThreadStatic] private static StringBuilder? missingCharacters;

    private static Measured Measure(FormulaSettings settings)
    {
        var unwrapped = settings with { WrapWidth = null };
        if (lastMeasured is { } last && last.Settings == unwrapped) return last;
        var markup = FormulaMarkup.Parse(settings.Text, settings.Size);
        var missing = missingCharacters ??= new StringBuilder();
        missing.Clear();
        var atoms = new Builder(settings.Font, missing).Atoms(markup.Nodes, 1f, tight: false);
        var sides = NoSides;
        if (settings.LinkTarget > 0 && markup.Links.Count > 0) atoms = MakeRoomForTargets(atoms, settings.LinkTarget, sides = []);
        return lastMeasured = new Measured(unwrapped, markup, atoms, sides, missing.ToString(), FormulaMarkup.Plain(markup.Nodes));
    }

    /// <summary>A text's pieces measured, before they are broken into lines.</summary>
    private sealed record Measured(FormulaSettings Settings, FormulaMarkup Markup, List<Box> Atoms, Dictionary<int, float> Sides, string Missing, string PlainText);

    /// <summary>
    /// Puts an empty piece before and after each link's words, wide enough that the words and the two pieces make a
    /// target; the pieces are not spaces, so a line never breaks between a link and its room.
    /// </summary>
    private static List<Box> MakeRoomForTargets(List<Box> atoms, float target, Dictionary<int, float> sides)
    {
        var widths = new Dictionary<int, float>();
        foreach (var atom in atoms)
        {
            var link = LinkOf(atom);
            if (link >= 0) widths[link] = widths.GetValueOrDefault(link) + atom.Width;
        }
        foreach (var (link, width) in widths) sides[link] = MathF.Max(target * TargetSide, (target - width) / 2f);

        var placed = new List<Box>(atoms.Count + widths.Count * 2);
        for (var i = 0; i < atoms.Count; i++)
        {
            var link = LinkOf(atoms[i]);
            if (link >= 0 && (i == 0 || LinkOf(atoms[i - 1]) != link)) placed.Add(new Box(sides[link], 0, 0, []));
            placed.Add(atoms[i]);
            if (link >= 0 && (i == atoms.Count - 1 || LinkOf(atoms[i + 1]) != link)) placed.Add(new Box(sides[link], 0, 0, []));
        }
        return placed;
    }

    private static int LinkOf(Box atom)
    {
        foreach (var item in atom.Items)
        {
            if (item.Style.Link >= 0) return item.Style.Link;
        }
        return -1;
    }

    private static (List<FormulaItem>, List<FormulaLine>) Place(FormulaSettings settings, Builder builder, List<Box> atoms)
    {
        var rows = BreakLines(atoms, settings.WrapWidth);
        // A piece holds an item most often: sized so, the lists grow seldom.
        var items = new List<FormulaItem>(atoms.Count);
        var lines = new List<FormulaLine>(rows.Count);
        var (baseAscent, baseDescent) = builder.Metrics(FontLibrary.Face(settings.Font, false, false), settings.Size, tight: false);
        var top = 0f;
        foreach (var row in rows)
        {
            var ascent = baseAscent;
            var descent = baseDescent;
            foreach (var atom in row)
            {
                ascent = MathF.Max(ascent, atom.Ascent);
                descent = MathF.Max(descent, atom.Descent);
            }
            var height = (ascent + descent) * settings.LineSpacing;
            if (settings.LinkTarget > 0 && row.Any(atom => LinkOf(atom) >= 0)) height = MathF.Max(height, settings.LinkTarget * (1 + TargetGap));
            var baseline = top + ascent + (height - ascent - descent) / 2f;
            var x = 0f;
            var width = 0f;
            foreach (var atom in row)
            {
                foreach (var item in atom.Items) items.Add(item.Shifted(lines.Count, x, baseline));
                x += atom.Width;
                if (!atom.IsSpace) width = x;
            }
            lines.Add(new FormulaLine(width, top, baseline, height));
            top += height;
        }
        return (items, lines);
    }

    /// <summary>Greedy breaking at spaces: a line takes words while they fit, spaces at its ends are dropped.</summary>
    private static List<List<Box>> BreakLines(List<Box> atoms, float? wrapWidth)
    {
        var rows = new List<List<Box>> { new() };
        var width = 0f;
        var i = 0;
        while (i < atoms.Count)
        {
            var atom = atoms[i];
            if (atom.IsBreak)
            {
                rows.Add([]);
                width = 0f;
                i++;
                continue;
            }
            if (atom.IsSpace)
            {
                if (rows[^1].Count > 0) rows[^1].Add(atom);
                width += rows[^1].Count > 0 ? atom.Width : 0f;
                i++;
                continue;
            }
            // A word runs to the next space or break, fractions and exponents included.
            var end = i;
            var wordWidth = 0f;
            while (end < atoms.Count && !atoms[end].IsSpace && !atoms[end].IsBreak) wordWidth += atoms[end++].Width;
            var row = rows[^1];
            if (wrapWidth is { } limit && row.Count > 0 && width + wordWidth > limit + 0.01f)
            {
                while (row.Count > 0 && row[^1].IsSpace) row.RemoveAt(row.Count - 1);
                rows.Add(row = []);
                width = 0f;
            }
            for (var j = i; j < end; j++) row.Add(atoms[j]);
            width += wordWidth;
            i = end;
        }
        foreach (var row in rows)
        {
            while (row.Count > 0 && row[^1].IsSpace) row.RemoveAt(row.Count - 1);
        }
        return rows;
    }

    /// <summary>A laid-out piece: items relative to its own origin (x from its left, y from its baseline).</summary>
    private readonly record struct Box(float Width, float Ascent, float Descent, List<FormulaItem> Items, bool IsSpace = false, bool IsBreak = false);

    // Without a record of missing characters the builder only measures lines.
    private sealed class Builder(Font font, StringBuilder? missing)
    {
        // Formulas are laid out on the thread that draws them, which keeps one measuring font for them all.
        [ThreadStatic] private static SKFont? measuring;
        private readonly SKFont measure = measuring ??= new SKFont();

        public (float Ascent, float Descent) Metrics(SKTypeface face, float size, bool tight)
        {
            measure.Typeface = face;
            measure.Size = size;
            measure.GetFontMetrics(out var metrics);
            // Inside a fraction the parts sit close to the bar: capitals' height over a little of the descent.
            if (tight) return (metrics.CapHeight > 0 ? metrics.CapHeight * 1.08f : size * 0.72f, size * 0.08f);
            return (-metrics.Ascent, metrics.Descent);
        }

        public List<Box> Atoms(IReadOnlyList<FormulaNode> nodes, float scale, bool tight)
        {
            var atoms = new List<Box>();
            foreach (var node in nodes)
            {
                switch (node)
                {
                    case FormulaTextNode words: Words(words, scale, tight, atoms); break;
                    case FormulaFractionNode fraction: atoms.Add(Fraction(fraction, scale)); break;
                    case FormulaSuperscriptNode raised: atoms.Add(Superscript(raised, scale, tight)); break;
                    case FormulaBreakNode: atoms.Add(new Box(0, 0, 0, [], IsBreak: true)); break;
                }
            }
            return atoms;
        }

        private void Words(FormulaTextNode node, float scale, bool tight, List<Box> atoms)
        {
            var text = node.Text;
            var i = 0;
            while (i < text.Length)
            {
                var space = text[i] == ' ';
                var start = i;
                while (i < text.Length && (text[i] == ' ') == space) i++;
                atoms.Add(Run(start == 0 && i == text.Length ? text : text[start..i], node.Style, scale, tight, space));
            }
        }

        /// <summary>Characters of one style, split where a character needs another face.</summary>
        private Box Run(string text, FormulaStyle style, float scale, bool tight, bool isSpace)
        {
            var size = style.Size * scale;
            var baseFace = FontLibrary.Face(font, style.Bold, false);
            // Most runs are of one face, without an underline: one item.
            var items = new List<FormulaItem>(1);
            var x = 0f;
            var ascent = 0f;
            var descent = 0f;
            var i = 0;
            while (i < text.Length)
            {
                var face = FaceOf(baseFace, text, i);
                var start = i;
                while (i < text.Length && FaceOf(baseFace, text, i) == face) i += Rune.GetRuneAt(text, i).Utf16SequenceLength;
                var piece = start == 0 && i == text.Length ? text : text[start..i];
                measure.Typeface = face;
                measure.Size = size;
                var width = measure.MeasureText(piece);
                var (a, d) = Metrics(face, size, tight);
                items.Add(new FormulaItem(0, x, 0, width, 0, style, piece, face, size, a, d));
                ascent = MathF.Max(ascent, a);
                descent = MathF.Max(descent, d);
                x += width;
            }
            if (style.Underline && x > 0)
            {
                var thickness = MathF.Max(size * 0.07f, 1.5f);
                items.Add(new FormulaItem(0, 0, size * 0.12f - thickness / 2f, x, thickness, style));
                descent = MathF.Max(descent, size * 0.12f + thickness / 2f);
            }
            return new Box(x, ascent, descent, items, IsSpace: isSpace);
        }

        private SKTypeface FaceOf(SKTypeface face, string text, int index)
        {
            var rune = Rune.GetRuneAt(text, index);
            if (FontLibrary.IsInvisible(rune.Value)) return face;
            if (FontLibrary.FaceFor(face, rune.Value) is { } found) return found;
            if (missing is not null && missing.ToString().IndexOf(rune.ToString(), StringComparison.Ordinal) < 0) missing.Append(rune.ToString());
            return face;
        }

        private Box Row(IReadOnlyList<FormulaNode> nodes, float scale, bool tight)
        {
            var items = new List<FormulaItem>();
            float x = 0, ascent = 0, descent = 0;
            foreach (var atom in Atoms(nodes, scale, tight))
            {
                foreach (var item in atom.Items) items.Add(item.Shifted(0, x, 0));
                x += atom.Width;
                ascent = MathF.Max(ascent, atom.Ascent);
                descent = MathF.Max(descent, atom.Descent);
            }
            return new Box(x, ascent, descent, items);
        }

        private Box Fraction(FormulaFractionNode fraction, float scale)
        {
            var size = fraction.Style.Size * scale;
            var top = Row(fraction.Numerator, scale * FractionScale, tight: true);
            var bottom = Row(fraction.Denominator, scale * FractionScale, tight: true);
            var axis = size * 0.3f;
            var thickness = MathF.Max(size * 0.06f, 2f);
            var gap = size * 0.1f;
            var margin = size * 0.08f;
            var barWidth = MathF.Max(top.Width, bottom.Width) + 2 * size * 0.1f;
            var topBaseline = -(axis + thickness / 2f + gap + top.Descent);
            var bottomBaseline = -axis + thickness / 2f + gap + bottom.Ascent;
            var items = new List<FormulaItem>();
            foreach (var item in top.Items) items.Add(item.Shifted(0, margin + (barWidth - top.Width) / 2f, topBaseline));
            items.Add(new FormulaItem(0, margin, -(axis + thickness / 2f), barWidth, thickness, fraction.Style with { Underline = false }));
            foreach (var item in bottom.Items) items.Add(item.Shifted(0, margin + (barWidth - bottom.Width) / 2f, bottomBaseline));
            return new Box(barWidth + 2 * margin, -topBaseline + top.Ascent, bottomBaseline + bottom.Descent, items);
        }

        private Box Superscript(FormulaSuperscriptNode raised, float scale, bool tight)
        {
            var rise = raised.Style.Size * scale * SuperscriptRise;
            var body = Row(raised.Body, scale * SuperscriptScale, tight);
            var items = body.Items.Select(item => item.Shifted(0, 0, -rise)).ToList();
            return new Box(body.Width, rise + body.Ascent, MathF.Max(0, body.Descent - rise), items);
        }
    }
}

/// <summary>One laid-out line of formula text: its width without the spaces at its end, its top, baseline and height.</summary>
public readonly record struct FormulaLine(float Width, float Top, float Baseline, float Height);

/// <summary>A rectangle of the formula's box: x right from its left, y down from its top.</summary>
public readonly record struct FormulaRect(float X, float Y, float Width, float Height)
{
    public FormulaRect Union(FormulaRect other)
    {
        var left = MathF.Min(X, other.X);
        var top = MathF.Min(Y, other.Y);
        return new FormulaRect(left, top, MathF.Max(X + Width, other.X + other.Width) - left, MathF.Max(Y + Height, other.Y + other.Height) - top);
    }

    public FormulaRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    /// <summary>Whether a point falls inside the rectangle grown by <paramref name="padding"/> on every side.</summary>
    public bool Contains(Vector2 point, Vector2 padding) =>
        point.X >= X - padding.X && point.X <= X + Width + padding.X && point.Y >= Y - padding.Y && point.Y <= Y + Height + padding.Y;
}
