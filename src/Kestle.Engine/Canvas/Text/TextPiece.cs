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
}
