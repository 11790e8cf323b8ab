using SkiaSharp;

namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// Characters of one line that share a style and a face, placed in the layout's box (x right, y down from its top).
/// <see cref="CharacterEnds"/> holds, for each character of the piece, where it ends in <see cref="Text"/>, and
/// <see cref="CharacterLefts"/> where it starts from the piece's left. The pieces of a layout keep these in arrays they
/// share, from <paramref name="At"/> on; without ends of its own every character is one unit of the text.
/// </summary>
internal sealed record TextPiece(
    string Text,
    SKTypeface Face,
    TextStyle Style,
    float DrawSize,
    float X,
    float Baseline,
    float Width,
    int Line,
    int FirstCharacter,
    int CharacterCount,
    int[]? Ends,
    float[] Lefts,
    int At)
{
    // 1, 2, 3 and on: the ends of characters that take one unit each. It only ever grows, and a longer one replaces it
    // whole, so a thread that reads the old one still reads the same numbers.
    private static int[] counting = Counting(64);

    public ReadOnlySpan<int> CharacterEnds => Ends is { } ends ? ends.AsSpan(At, CharacterCount) : OneUnitEach(CharacterCount);

    public ReadOnlySpan<float> CharacterLefts => Lefts.AsSpan(At, CharacterCount);

    private static ReadOnlySpan<int> OneUnitEach(int count)
    {
        var known = counting;
        if (known.Length < count) counting = known = Counting(Math.Max(count, known.Length * 2));
        return known.AsSpan(0, count);
    }

    private static int[] Counting(int count)
    {
        var numbers = new int[count];
        for (var i = 0; i < count; i++) numbers[i] = i + 1;
        return numbers;
    }

    /// <summary>True when the face draws pictures (colour emoji), which take no outline.</summary>
    public bool IsColorGlyphs { get; } = FontLibrary.IsColorFace(Face);

    /// <summary>Bold asked of a face that has no bold weight: drawn emboldened.</summary>
    public bool Embolden { get; } = Style.Bold && Face.FontWeight < (int)SKFontStyleWeight.SemiBold;

    /// <summary>Italic asked of an upright face: drawn slanted.</summary>
    public bool Slant { get; } = Style.Italic && Face.FontSlant == SKFontStyleSlant.Upright;

    /// <summary>The piece's glyphs ready to draw, made the first time it is drawn.</summary>
    public SKTextBlob? Blob { get; set; }
}
