using System.Globalization;
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// A coordinate grid from −<see cref="Extent"/> (or 0, for the first quadrant only) to <see cref="Extent"/> on both
/// axes, with labelled points. Every grid point can be tapped.
/// </summary>
internal sealed class CoordinatePicture(int extent, bool allQuadrants, IReadOnlyList<(string Label, int X, int Y)> points) : Picture
{
    private const float Margin = 70;

    public int Extent { get; } = extent;

    public IReadOnlyList<(string Label, int X, int Y)> Points { get; } = points;

    private int Min => allQuadrants ? -Extent : 0;

    private float Cell => 640f / (Extent - Min);

    public override int Width => (int)(Margin * 2 + Cell * (Extent - Min));

    public override int Height => Width;

    public override string Spoken => "A coordinate grid with points.";

    public float XOf(int x) => Margin + (x - Min) * Cell;

    public float YOf(int y) => Height - Margin - (y - Min) * Cell;

    public Region RegionOf(int x, int y) => new(XOf(x), YOf(y), Cell * 0.9f, Cell * 0.9f);

    // The picture stands in a question at a third to a half of its own size, so its words and marks are drawn large
    // for it: an axis number a little over half a cell high, a point's name as high as a cell is wide at half size.
    private const float NumberSize = 30;
    private const float NameSize = 44;

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        for (var v = Min; v <= Extent; v++)
        {
            c.Line(XOf(v), YOf(Min), XOf(v), YOf(Extent), 3, Palette.QuietLip);
            c.Line(XOf(Min), YOf(v), XOf(Extent), YOf(v), 3, Palette.QuietLip);
        }
        c.Line(XOf(0), YOf(Min), XOf(0), YOf(Extent), 6);
        c.Line(XOf(Min), YOf(0), XOf(Extent), YOf(0), 6);
        for (var v = Min; v <= Extent; v++)
        {
            if (v == 0) continue;
            var text = v.ToString(CultureInfo.InvariantCulture).Replace("-", "−");
            c.Text(text, XOf(v), YOf(0) + 32, NumberSize);
            c.Text(text, XOf(0) - 12, YOf(v), NumberSize, null, SKTextAlign.Right);
        }
        c.Text("0", XOf(0) - 12, YOf(0) + 32, NumberSize, null, SKTextAlign.Right);
        c.Text("x", XOf(Extent) + 34, YOf(0), NameSize, Palette.PurpleLip);
        c.Text("y", XOf(0) + 14, YOf(Extent) - 30, NameSize, Palette.PurpleLip, SKTextAlign.Left);
        foreach (var (label, x, y) in Points)
        {
            c.Circle(XOf(x), YOf(y), 16, Palette.Red, 5);
            // A name runs to the right of its point unless it would leave the picture there.
            var right = XOf(x) + 24 + PictureCanvas.TextWidth(label, NameSize) <= Width - 12;
            c.Text(label, XOf(x) + (right ? 24 : -24), YOf(y) - 22, NameSize, Palette.RedLip, right ? SKTextAlign.Left : SKTextAlign.Right);
        }
    }
}
