using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Ribbons of whole-unit lengths, one under another, from a common start. With <see cref="Cubes"/> each ribbon has unit
/// cubes under it; with <see cref="Ruler"/> a ruler numbered in units lies below. Each ribbon can be tapped.
/// </summary>
internal sealed class LengthPicture(IReadOnlyList<int> lengths, bool ruler = false, bool cubes = false, string unit = "") : Picture
{
    private const float Left = 60;
    private const float Row = 110;

    public IReadOnlyList<int> Lengths { get; } = lengths;

    public bool Ruler { get; } = ruler;

    public bool Cubes { get; } = cubes;

    private float UnitWidth => Math.Min(110, 1100f / Math.Max(1, Lengths.Max()));

    public override int Width => (int)(Left * 2 + UnitWidth * Lengths.Max() + 40);

    public override int Height => (int)(50 + Row * Lengths.Count + (Ruler ? 150 : 0) + 30);

    public Region RegionOf(int i) => new(Left + Lengths[i] * UnitWidth / 2, 50 + i * Row + 36, Lengths[i] * UnitWidth + 20, Row - 10);

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        for (var i = 0; i < Lengths.Count; i++)
        {
            var top = 50 + i * Row;
            var (face, lip) = Palette.Brights[i % Palette.Brights.Length];
            c.Slab(new SKRect(Left, top + 10, Left + Lengths[i] * UnitWidth, top + 56), face, lip, 22, 8);
            if (!Cubes) continue;
            for (var u = 0; u < Lengths[i]; u++)
                c.Line(Left + u * UnitWidth, top + 10, Left + u * UnitWidth, top + 64, 3);
        }
        if (!Ruler) return;
        var rulerTop = 50 + Lengths.Count * Row;
        var max = Lengths.Max();
        c.Slab(new SKRect(Left - 20, rulerTop, Left + max * UnitWidth + 20, rulerTop + 110), Palette.Sand, Palette.YellowLip, 10, 8);
        for (var u = 0; u <= max; u++)
        {
            var x = Left + u * UnitWidth;
            c.Line(x, rulerTop, x, rulerTop + 34, 4);
            c.Text(u.ToString(System.Globalization.CultureInfo.InvariantCulture), x, rulerTop + 62, 30);
        }
        if (unit.Length > 0) c.Text(unit, Left + max * UnitWidth / 2, rulerTop + 90, 22, Palette.PurpleLip);
    }
}
