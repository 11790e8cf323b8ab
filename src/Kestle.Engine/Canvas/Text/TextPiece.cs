using SkiaSharp;

namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// Characters of one line that share a style and a face, placed in the layout's box (x right, y down from its top).
/// <see cref="CharacterEnds"/> holds, for each character of the piece, where it ends in <see cref="Text"/>.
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
    int[] CharacterEnds,
    float[] CharacterLefts)
{
    public int CharacterCount => CharacterEnds.Length;

    /// <summary>True when the face draws pictures (colour emoji), which take no outline.</summary>
    public bool IsColorGlyphs { get; } = FontLibrary.IsColorFace(Face);

    /// <summary>Bold asked of a face that has no bold weight: drawn emboldened.</summary>
    public bool Embolden { get; } = Style.Bold && Face.FontWeight < (int)SKFontStyleWeight.SemiBold;

    /// <summary>Italic asked of an upright face: drawn slanted.</summary>
    public bool Slant { get; } = Style.Italic && Face.FontSlant == SKFontStyleSlant.Upright;

    /// <summary>The piece's glyphs ready to draw, made the first time it is drawn.</summary>
    public SKTextBlob? Blob { get; set; }
}
