using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// The scales on the window that text is drawn at. The drawing library keeps each face's glyphs ready for one size on the
/// window, so text whose scale changes from frame to frame (a place that pops as the ranks reorder, a number that
/// pulses, a name over a ride as the camera comes closer) would have every glyph made anew each frame for a size never
/// seen again, and would push out the glyphs of the text that stands still. While its scale moves, a label is drawn at
/// the nearest of a ladder of scales two hundredths apart, about its rectangle's middle, so that a pop or a pulse meets
/// the same few sizes each time; as soon as it stands at one scale for a frame it is drawn at that scale exactly.
/// </summary>
internal static class TextScales
{
    /// <summary>The ratio between one rung of the ladder and the next.</summary>
    public const float Rung = 1.02f;

    private static readonly float LogRung = MathF.Log(Rung);

    /// <summary>The rung of the ladder nearest <paramref name="scale"/>, which must be above 0.</summary>
    public static float Stepped(float scale) => MathF.Exp(MathF.Round(MathF.Log(scale) / LogRung) * LogRung);

    /// <summary>
    /// Whether the label's scale counts as moving in frame <paramref name="frame"/> under <paramref name="matrix"/>, as
    /// <see cref="For"/> would find it, noting nothing: what decides whether its text is drawn stepped.
    /// </summary>
    public static bool Steps(Label label, SKMatrix matrix, int frame)
    {
        var seen = label.TextScaleSeen;
        return seen.Frame == frame ? seen.Moving : seen.Frame == frame - 1 && seen.Scale != (matrix.ScaleX, matrix.ScaleY);
    }

    /// <summary>
    /// The matrix to draw the label's text with in frame <paramref name="frame"/>, where <paramref name="matrix"/> is
    /// the one its rectangle is drawn with: that one while its scale stands still, or while it is turned or slanted;
    /// that one stepped to the ladder about the rectangle's middle while its scale differs from the frame before.
    /// Drawing it again in the same frame (into a kept picture and onto the window) answers the same.
    /// </summary>
    public static SKMatrix For(Label label, SKMatrix matrix, int frame)
    {
        ref var seen = ref label.TextScaleSeen;
        var scale = (matrix.ScaleX, matrix.ScaleY);
        if (seen.Frame != frame)
        {
            // A label drawn for the first time, or after a frame unseen, counts as standing still.
            seen.Moving = seen.Frame == frame - 1 && seen.Scale != scale;
            seen.Scale = scale;
            seen.Frame = frame;
        }
        var square = matrix.SkewX == 0f && matrix.SkewY == 0f && matrix.Persp0 == 0f && matrix.Persp1 == 0f;
        if (!seen.Moving || !square || !(matrix.ScaleX > 0f) || !(matrix.ScaleY > 0f)) return matrix;
        var x = Stepped(matrix.ScaleX) / matrix.ScaleX;
        var y = Stepped(matrix.ScaleY) / matrix.ScaleY;
        var size = label.RectTransform.Size;
        return matrix.PreConcat(SKMatrix.CreateScale(x, y, size.X / 2f, size.Y / 2f));
    }
}

/// <summary>What the text's drawing last saw of a label's scale on the window.</summary>
internal struct TextScaleSeen
{
    public int Frame;
    public (float X, float Y) Scale;
    public bool Moving;
}
