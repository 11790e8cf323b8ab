using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// The scales and places on the window that text is drawn at. The drawing library keeps each face's glyphs ready for one
/// size on the window, so text whose scale changes from frame to frame (a place that pops as the ranks reorder, a number
/// that pulses, a name over a ride as the camera comes closer) would have every glyph made anew each frame for a size
/// never seen again, and would push out the glyphs of the text that stands still. While its scale moves, a label is drawn
/// at the nearest of a ladder of scales two hundredths apart, about its rectangle's middle, so that a pop or a pulse meets
/// the same few sizes each time; as soon as it stands at one scale for a frame it is drawn at that scale exactly.
/// The library also keeps each text it has drawn, laid out for the fraction of a pixel it stood at, and looks through
/// every such copy of the text before each drawing: text gliding across the window (a name over a walking Kestle) would
/// add a copy for a new fraction every frame, and each drawing would look through more of them. While its scale or its
/// place moves, a label is drawn on whole pixels, where one copy serves every place, and once it stands it is drawn
/// exactly where it is.
/// </summary>
internal static class TextScales
{
    /// <summary>The ratio between one rung of the ladder and the next.</summary>
    public const float Rung = 1.02f;

    private static readonly float LogRung = MathF.Log(Rung);

    /// <summary>The rung of the ladder nearest <paramref name="scale"/>, which must be above 0.</summary>
    public static float Stepped(float scale) => MathF.Exp(MathF.Round(MathF.Log(scale) / LogRung) * LogRung);

    /// <summary>
    /// Whether the label's scale or place counts as moving in frame <paramref name="frame"/> under
    /// <paramref name="matrix"/>, as <see cref="For"/> would find it, noting nothing: what decides whether its text is
    /// drawn stepped.
    /// </summary>
    public static bool Steps(Label label, SKMatrix matrix, int frame)
    {
        ref readonly var seen = ref label.TextScaleSeen;
        return seen.Frame == frame ? seen.Moving || seen.Gliding
            : seen.Frame == frame - 1 && (seen.Scale != (matrix.ScaleX, matrix.ScaleY) || seen.Place != (matrix.TransX, matrix.TransY));
    }

    /// <summary>
    /// The matrix to draw the label's text with in frame <paramref name="frame"/>, where <paramref name="matrix"/> is
    /// the one its rectangle is drawn with: that one while its scale and place stand still, or while it is turned or
    /// slanted; that one stepped to the ladder about the rectangle's middle while its scale differs from the frame
    /// before; and moved to the nearest whole pixel while its scale or its place differs from the frame before.
    /// Drawing it again in the same frame (into a kept picture and onto the window) answers the same.
    /// </summary>
    public static SKMatrix For(Label label, SKMatrix matrix, int frame)
    {
        ref var seen = ref label.TextScaleSeen;
        var (scale, place) = ((matrix.ScaleX, matrix.ScaleY), (matrix.TransX, matrix.TransY));
        if (seen.Frame != frame)
        {
            // A label drawn for the first time, or after a frame unseen, counts as standing still.
            var shownBefore = seen.Frame == frame - 1;
            seen.Moving = shownBefore && seen.Scale != scale;
            seen.Gliding = shownBefore && seen.Place != place;
            (seen.Scale, seen.Place, seen.Frame) = (scale, place, frame);
        }
        var square = matrix.SkewX == 0f && matrix.SkewY == 0f && matrix.Persp0 == 0f && matrix.Persp1 == 0f;
        if (!(seen.Moving || seen.Gliding) || !square || !(matrix.ScaleX > 0f) || !(matrix.ScaleY > 0f)) return matrix;
        var drawn = matrix;
        if (seen.Moving)
        {
            var x = Stepped(matrix.ScaleX) / matrix.ScaleX;
            var y = Stepped(matrix.ScaleY) / matrix.ScaleY;
            var size = label.RectTransform.Size;
            drawn = matrix.PreConcat(SKMatrix.CreateScale(x, y, size.X / 2f, size.Y / 2f));
        }
        drawn.TransX = MathF.Round(drawn.TransX);
        drawn.TransY = MathF.Round(drawn.TransY);
        return drawn;
    }
}

/// <summary>What the text's drawing last saw of a label's scale and place on the window.</summary>
internal struct TextScaleSeen
{
    public int Frame;
    public (float X, float Y) Scale;
    public (float X, float Y) Place;
    // The scale differs from the frame before's; the place does.
    public bool Moving;
    public bool Gliding;
}
