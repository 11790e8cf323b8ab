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

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        for (var v = Min; v <= Extent; v++)
        {
            c.Line(XOf(v), YOf(Min), XOf(v), YOf(Extent), 2, Palette.QuietLip);
            c.Line(XOf(Min), YOf(v), XOf(Extent), YOf(v), 2, Palette.QuietLip);
        }
        c.Line(XOf(0), YOf(Min), XOf(0), YOf(Extent), 5);
        c.Line(XOf(Min), YOf(0), XOf(Extent), YOf(0), 5);
        for (var v = Min; v <= Extent; v++)
        {
            if (v == 0) continue;
            var text = v.ToString(CultureInfo.InvariantCulture).Replace("-", "−");
            c.Text(text, XOf(v), YOf(0) + 30, 22);
            c.Text(text, XOf(0) - 14, YOf(v), 22, null, SKTextAlign.Right);
        }
        c.Text("0", XOf(0) - 14, YOf(0) + 30, 22, null, SKTextAlign.Right);
        c.Text("x", XOf(Extent) + 30, YOf(0), 30, Palette.PurpleLip);
        c.Text("y", XOf(0), YOf(Extent) - 34, 30, Palette.PurpleLip);
        foreach (var (label, x, y) in Points)
        {
            c.Circle(XOf(x), YOf(y), 13, Palette.Red, 4);
            c.Text(label, XOf(x) + 26, YOf(y) - 24, 30, Palette.RedLip, SKTextAlign.Left);
        }
    }
}
