using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>
/// One thing a formula draws, in the layout's box (x right from its line's left edge, y down from the box's top):
/// glyphs standing on their baseline, or a filled bar (a fraction's line, an underline) given by its top.
/// </summary>
internal sealed record FormulaItem(
    int Line,
    float X,
    float Y,
    float Width,
    float Height,
    FormulaStyle Style,
    string? Text = null,
    SKTypeface? Face = null,
    float DrawSize = 0,
    float Ascent = 0,
    float Descent = 0)
{
    public bool IsBar => Text is null;

    public Color? Color => Style.Color;

    /// <summary>Bold asked of a face without a bold weight: drawn emboldened.</summary>
    public bool Embolden => Style.Bold && Face is { } face && face.FontWeight < (int)SKFontStyleWeight.SemiBold;

    /// <summary>The glyphs ready to draw, made the first time they are drawn.</summary>
    public SKTextBlob? Blob { get; set; }

    public FormulaItem Shifted(int line, float dx, float dy) => this with { Line = line, X = X + dx, Y = Y + dy, Blob = null };
}
