using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// Text broken into lines and placed, with a face found for every character. Lines break between words only: at spaces
/// and at zero-width spaces, never after a hyphen inside a word ("e-mail"). Only a word longer than the whole line
/// breaks between characters, and <see cref="BreaksWords"/> then says so; a label shrinks its text before that happens.
/// A character counts once however many code points it takes (an emoji with its modifiers), which is what the
/// visible-character count counts.
/// </summary>
public sealed class TextLayout
{
    private const float SuperscriptScale = 0.6f;
    private const float SuperscriptRise = 0.45f;

    // The font that measures, one a thread, set to each face and size in turn.
    [ThreadStatic] private static SKFont? measuring;

    // The working storage of a layout being made, one a thread: a layout keeps only what it is made of.
    [ThreadStatic] private static Scratch? scratch;

    // Each character of the first half of the code page as a string of its own, so that laying out plain text makes
    // none.
    private static readonly string[] Characters = [.. Enumerable.Range(0, 128).Select(code => ((char)code).ToString())];

    private TextLayout(TextSettings settings, IReadOnlyList<TextLine> lines, IReadOnlyList<TextPiece> pieces, Vector2 size,
        int characterCount, string missing, string plainText, LineBreaks breaks)
    {
        BreaksWords = breaks.InsideWords;
        WidestWord = breaks.WidestWord;
        Settings = settings;
        Lines = lines;
        Pieces = pieces;
        Size = size;
        CharacterCount = characterCount;
        MissingCharacters = missing;
        PlainText = plainText;
    }

    // The same lines and pieces under other settings: a text that fits its wrapping width whole.
    private TextLayout(TextLayout alike, TextSettings settings)
    {
        BreaksWords = alike.BreaksWords;
        WidestWord = alike.WidestWord;
        Settings = settings;
        Lines = alike.Lines;
        Pieces = alike.Pieces;
        Size = alike.Size;
        CharacterCount = alike.CharacterCount;
        MissingCharacters = alike.MissingCharacters;
        PlainText = alike.PlainText;
    }

    public TextSettings Settings { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    internal IReadOnlyList<TextPiece> Pieces { get; }

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 Size { get; }

    /// <summary>The characters laid out, tags not counted.</summary>
    public int CharacterCount { get; }

    /// <summary>The text with its tags taken out.</summary>
    public string PlainText { get; }

    /// <summary>Characters that no installed face can draw, each once; empty when every character has a glyph.</summary>
    public string MissingCharacters { get; }

    /// <summary>True when a word wider than the wrapping width had to be broken between two of its characters.</summary>
    public bool BreaksWords { get; }

    /// <summary>The width of the widest word, which no wrapping width narrower than it can hold whole.</summary>
    public float WidestWord { get; }

    private readonly record struct LineBreaks(List<(int From, int To)> Lines, bool InsideWords, float WidestWord);

    private sealed class Scratch
    {
        public readonly List<Cluster> Clusters = [];
        public readonly StringBuilder Missing = new();
        public readonly List<(int From, int To)> Breaks = [];
        public readonly List<(int From, int To)> Trial = [];
        public readonly List<TextLine> Lines = [];
        public readonly List<PieceDraft> Pieces = [];
        public readonly StringBuilder Text = new();
        public readonly List<int> Ends = [];
        public readonly List<float> Lefts = [];
        public readonly TextRun[] OneRun = new TextRun[1];
    }

    // A piece as it is placed, before the layout's character places are gathered into the arrays its pieces share.
    private readonly record struct PieceDraft(string Text, SKTypeface Face, TextStyle Style, float X, float Baseline, float Width, int Line,
        int FirstCharacter, int CharacterCount);

    private readonly record struct Cluster(string Text, TextStyle Style, SKTypeface Face, float Advance, bool IsSpace, bool IsBreak, bool BreakAfter);

    /// <summary>
    /// This layout, made without a wrapping width, under <paramref name="settings"/> when they differ from its own only
    /// in a wrapping width that every line fits in whole: wrapping breaks nothing then, so the lines and pieces are the
    /// same. None otherwise.
    /// </summary>
    internal TextLayout? WrappedAlike(TextSettings settings)
    {
        if (Settings.WrapWidth is not null || settings.WrapWidth is not { } wrap || Settings with { WrapWidth = wrap } != settings) return null;
        // Balanced lines are evened out only where wrapping made more than one.
        if (settings.Balanced && Lines.Count > 1) return null;
        // A line breaks where a visible character runs past the width, and a line's width ends at its last one.
        for (var i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].Width > wrap + 0.01f) return null;
        }
        return new TextLayout(this, settings);
    }

    /// <summary>Lays out the text of the settings.</summary>
    public static TextLayout Create(TextSettings settings)
    {
        var work = scratch ??= new Scratch();
        var runs = Runs(settings, work);
        work.Missing.Clear();
        var clusters = Clusters(runs, settings.Font, work.Missing, work.Clusters);
        var plain = runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(run => run.Text));
        work.OneRun[0] = default;
        return Place(settings, clusters, work.Missing.Length == 0 ? "" : work.Missing.ToString(), plain, work);
    }

    /// <summary>
    /// What a label fitting its text asks of a layout at a size it tries: the layout's <see cref="Size"/>,
    /// <see cref="WidestWord"/> and <see cref="BreaksWords"/>, found as the layout finds them, without its lines and pieces.
    /// </summary>
    internal static (Vector2 Size, float WidestWord, bool BreaksWords) Measure(TextSettings settings)
    {
        var work = scratch ??= new Scratch();
        var runs = Runs(settings, work);
        work.Missing.Clear();
        var clusters = Clusters(runs, settings.Font, work.Missing, work.Clusters);
        work.OneRun[0] = default;
        var found = Breaks(settings, clusters, work);
        var top = 0f;
        var widest = 0f;
        var baseFace = FontLibrary.Face(settings.Font, false, false);
        foreach (var (from, to) in found.Lines)
        {
            top += LineHeight(settings, baseFace, clusters, from, to, out _, out _);
            var x = 0f;
            var width = 0f;
            for (var c = from; c < to; c++)
            {
                if (clusters[c].IsBreak) continue;
                x += clusters[c].Advance;
                if (!clusters[c].IsSpace) width = x;
            }
            widest = Math.Max(widest, width);
        }
        return (new Vector2(widest, top), found.WidestWord, found.InsideWords);
    }

    // Text without a tag, as a clock or a score is, is one run that the working storage holds.
    private static IReadOnlyList<TextRun> Runs(TextSettings settings, Scratch work)
    {
        var baseStyle = new TextStyle(settings.Size, null);
        var untagged = !settings.RichText || !settings.Text.Contains('<', StringComparison.Ordinal);
        if (!untagged) return RichText.Parse(settings.Text, baseStyle);
        work.OneRun[0] = new TextRun(settings.Text, baseStyle);
        return work.OneRun;
    }

    private static LineBreaks Breaks(TextSettings settings, List<Cluster> clusters, Scratch work)
    {
        var found = BreakLines(clusters, settings.WrapWidth, work.Breaks);
        return settings.Balanced && settings.WrapWidth is { } wrap && found.Lines.Count > 1 && !found.InsideWords ? Balance(clusters, wrap, found, work) : found;
    }

    // The height of the line of clusters [from, to), its ascent and its descent; an empty line keeps the height of the label's own
    // face and size.
    private static float LineHeight(TextSettings settings, SKTypeface baseFace, List<Cluster> clusters, int from, int to, out float ascent, out float descent)
    {
        var metricsFont = measuring ??= new SKFont();
        ascent = 0f;
        descent = 0f;
        Measure(baseFace, settings.Size, ref ascent, ref descent);
        for (var c = from; c < to; c++) Measure(clusters[c].Face, clusters[c].Style.Size, ref ascent, ref descent);
        return (ascent + descent) * settings.LineSpacing;

        void Measure(SKTypeface face, float size, ref float ascent, ref float descent)
        {
            metricsFont.Typeface = face;
            metricsFont.Size = size;
            metricsFont.GetFontMetrics(out var metrics);
            ascent = Math.Max(ascent, -metrics.Ascent);
            descent = Math.Max(descent, metrics.Descent);
        }
    }

    private static List<Cluster> Clusters(IReadOnlyList<TextRun> runs, Font font, StringBuilder missing, List<Cluster> clusters)
    {
        clusters.Clear();
        var measure = measuring ??= new SKFont();
        foreach (var run in runs)
        {
            var face = FontLibrary.Face(font, run.Style.Bold, run.Style.Italic);
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var start = i;
                var first = Rune.GetRuneAt(text, i);
                i += first.Utf16SequenceLength;
                // Modifiers, variation selectors and joined emoji belong to the character before them.
                while (i < text.Length)
                {
                    var next = Rune.GetRuneAt(text, i);
                    if (next.Value == 0x200D && i + 1 < text.Length)
                    {
                        i += 1;
                        i += Rune.GetRuneAt(text, i).Utf16SequenceLength;
                        continue;
                    }
                    if (!FontLibrary.IsInvisible(next.Value) || next.Value is '\n' or '\r' or '\t') break;
                    i += next.Utf16SequenceLength;
                }
                var piece = i == start + 1 && text[start] < Characters.Length ? Characters[text[start]] : text[start..i];
                if (first.Value == '\r') continue;
                var isBreak = first.Value == '\n';
                var drawn = first.Value == '\t' ? " " : piece;
                var chosen = face;
                if (!isBreak && !FontLibrary.IsInvisible(first.Value))
                {
                    var found = FontLibrary.FaceFor(face, first.Value);
                    if (found is null)
                    {
                        if (missing.ToString().IndexOf(first.ToString(), StringComparison.Ordinal) < 0) missing.Append(first.ToString());
                    }
                    else chosen = found;
                }
                measure.Typeface = chosen;
                measure.Size = DrawSize(run.Style);
                var advance = isBreak ? 0f : measure.MeasureText(drawn);
                if (first.Value == '\t') advance *= 4f;
                var isSpace = first.Value is ' ' or '\t' or 0x3000;
                // An invisible zero-width space rides on the character before it, and offers a break after that one.
                var breaksAfter = isSpace || first.Value is 0x200B || piece.Contains('\u200B', StringComparison.Ordinal);
                clusters.Add(new Cluster(drawn, run.Style, chosen, advance, isSpace, isBreak, breaksAfter));
            }
        }
        return clusters;
    }

    private static float DrawSize(TextStyle style) => style.Superscript ? style.Size * SuperscriptScale : style.Size;

    private static TextLayout Place(TextSettings settings, List<Cluster> clusters, string missing, string plain, Scratch work)
    {
        var found = Breaks(settings, clusters, work);
        var breaks = found.Lines;
        var lines = work.Lines;
        var pieces = work.Pieces;
        lines.Clear();
        pieces.Clear();
        var top = 0f;
        var character = 0;
        var widest = 0f;
        var baseFace = FontLibrary.Face(settings.Font, false, false);
        var ends = work.Ends;
        var lefts = work.Lefts;
        ends.Clear();
        lefts.Clear();
        var oneUnitEach = true;

        for (var line = 0; line < breaks.Count; line++)
        {
            var (from, to) = breaks[line];
            var height = LineHeight(settings, baseFace, clusters, from, to, out var ascent, out var descent);
            var baseline = top + ascent + (height - ascent - descent) / 2f;

            var x = 0f;
            var width = 0f;
            var lineCharacters = 0;
            var c0 = from;
            while (c0 < to)
            {
                var first = clusters[c0];
                var text = work.Text.Clear();
                var start = x;
                var count = 0;
                var c1 = c0;
                while (c1 < to && clusters[c1].Style == first.Style && clusters[c1].Face == first.Face)
                {
                    if (!clusters[c1].IsBreak)
                    {
                        lefts.Add(x - start);
                        text.Append(clusters[c1].Text);
                        ends.Add(text.Length);
                        oneUnitEach &= clusters[c1].Text.Length == 1;
                        count++;
                        x += clusters[c1].Advance;
                        if (!clusters[c1].IsSpace) width = x;
                    }
                    c1++;
                }
                if (count > 0)
                {
                    var rise = first.Style.Superscript ? first.Style.Size * SuperscriptRise : 0f;
                    pieces.Add(new PieceDraft(Piece(text, plain), first.Face, first.Style, start, baseline - rise, x - start, line, character, count));
                    character += count;
                    lineCharacters += count;
                }
                c0 = c1;
            }
            lines.Add(new TextLine(width, top, baseline, height, character - lineCharacters, lineCharacters));
            widest = Math.Max(widest, width);
            top += height;
        }

        // The pieces share one array of character places, and of character ends only where a character takes more than
        // one unit of the text: a clock's or a score's take one each.
        var placed = pieces.Count == 0 ? [] : new TextPiece[pieces.Count];
        var shownLefts = lefts.ToArray();
        var shownEnds = oneUnitEach ? null : ends.ToArray();
        var at = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            var draft = pieces[i];
            placed[i] = new TextPiece(draft.Text, draft.Face, draft.Style, DrawSize(draft.Style), draft.X, draft.Baseline, draft.Width, draft.Line,
                draft.FirstCharacter, draft.CharacterCount, shownEnds, shownLefts, at);
            at += draft.CharacterCount;
        }
        return new TextLayout(settings, lines.ToArray(), placed, new Vector2(widest, top), character, missing, plain, found);
    }

    /// <summary>
    /// The clusters of each line as [from, to) ranges (a hard break ends its line and belongs to it), whether a word
    /// had to break inside, and the widest word.
    /// </summary>
    private static LineBreaks BreakLines(List<Cluster> clusters, float? wrapWidth, List<(int From, int To)> lines)
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        var insideWords = false;
        var word = 0f;
        var widestWord = 0f;
        for (var i = 0; i < clusters.Count; i++)
        {
            var cluster = clusters[i];
            if (cluster.IsBreak)
            {
                lines.Add((start, i + 1));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                word = 0f;
                continue;
            }
            if (!cluster.IsSpace)
            {
                word += cluster.Advance;
                widestWord = Math.Max(widestWord, word);
            }
            // Spaces may hang past the edge; only visible characters overflow a line.
            if (wrapWidth is { } limit && !cluster.IsSpace && width + cluster.Advance > limit + 0.01f && i > start)
            {
                var between = lastBreak >= start;
                insideWords |= !between;
                var end = between ? lastBreak + 1 : i;
                lines.Add((start, end));
                start = end;
                width = 0f;
                for (var j = start; j < i; j++) width += clusters[j].Advance;
                lastBreak = -1;
            }
            width += cluster.Advance;
            if (cluster.BreakAfter)
            {
                lastBreak = i;
                word = 0f;
            }
        }
        lines.Add((start, clusters.Count));
        return new LineBreaks(lines, insideWords, widestWord);
    }

    /// <summary>
    /// The lines broken at the narrowest width, down to the widest word, that gives as many lines as the full width
    /// did: the same lines, evened out, so that none ends with a word alone. Fewer lines never come of a narrower
    /// width, so halving the range finds it.
    /// </summary>
    private static LineBreaks Balance(List<Cluster> clusters, float wrapWidth, LineBreaks found, Scratch work)
    {
        var count = found.Lines.Count;
        var low = found.WidestWord;
        var high = wrapWidth;
        for (var step = 0; step < 16 && high - low > 0.5f; step++)
        {
            var middle = (low + high) / 2f;
            var trial = BreakLines(clusters, middle, work.Trial);
            if (trial.Lines.Count == count && !trial.InsideWords) high = middle;
            else low = middle;
        }
        return BreakLines(clusters, high, work.Breaks);
    }

    // A piece that is the whole text, as a score or a timer is, draws from the text itself rather than from a copy.
    private static string Piece(StringBuilder text, string plain) =>
        text.Equals(plain.AsSpan()) ? plain : text.ToString();

    /// <summary>The left edge of a line in a box of the given width under the layout's alignment.</summary>
    public float LineOffset(int line, float boxWidth) => Settings.Alignment switch
    {
        HorizontalAlignment.Center => (boxWidth - Lines[line].Width) / 2f,
        HorizontalAlignment.Right => boxWidth - Lines[line].Width,
        _ => 0f,
    };

    /// <summary>Where a caret before <paramref name="character"/> stands: its line and its x in the line.</summary>
    public (int Line, float X) CaretPosition(int character)
    {
        foreach (var piece in Pieces)
        {
            if (character < piece.FirstCharacter || character >= piece.FirstCharacter + piece.CharacterCount) continue;
            return (piece.Line, piece.X + piece.CharacterLefts[character - piece.FirstCharacter]);
        }
        if (Pieces.Count == 0) return (0, 0f);
        var last = Pieces[^1];
        return (Lines.Count - 1, Lines[^1].CharacterCount == 0 ? 0f : last.X + last.Width);
    }

    /// <summary>The character nearest to a point of the box (x right, y down), for placing a caret by pointer.</summary>
    public int CharacterAt(Vector2 point)
    {
        if (Lines.Count == 0) return 0;
        var line = Lines.Count - 1;
        for (var i = 0; i < Lines.Count; i++)
        {
            if (point.Y < Lines[i].Top + Lines[i].Height) { line = i; break; }
        }
        var best = Lines[line].FirstCharacter + Lines[line].CharacterCount;
        foreach (var piece in Pieces.Where(piece => piece.Line == line))
        {
            for (var c = 0; c < piece.CharacterCount; c++)
            {
                var left = piece.X + piece.CharacterLefts[c];
                var right = c + 1 < piece.CharacterCount ? piece.X + piece.CharacterLefts[c + 1] : piece.X + piece.Width;
                if (point.X < (left + right) / 2f) return Math.Min(best, piece.FirstCharacter + c);
            }
        }
        return best;
    }
}
