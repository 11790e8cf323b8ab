using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Ribbons of whole-unit lengths, one under another, from a common start. With <see cref="Cubes"/> a row of unit cubes
/// lies under each ribbon, touching it and each other, from its start to its end; with <see cref="Ruler"/> a ruler
/// numbered in units lies below. Each ribbon can be tapped.
/// </summary>
internal sealed class LengthPicture(IReadOnlyList<int> lengths, bool ruler = false, bool cubes = false, string unit = "") : Picture
{
    private const float Left = 60;
    private const float Top = 50;
    private const float Row = 110;
    private const float RibbonTop = 10;
    private const float RibbonHeight = 46;
    private const float RibbonLip = 8;

    public IReadOnlyList<int> Lengths { get; } = lengths;

    public bool Ruler { get; } = ruler;

    public bool Cubes { get; } = cubes;

    private float UnitWidth => Math.Min(110, 1100f / Math.Max(1, Lengths.Max()));

    private float CubeSide => Cubes ? UnitWidth : 0;

    private float RowHeight => Row + CubeSide;

    public override int Width => (int)(Left * 2 + UnitWidth * Lengths.Max() + 40);

    public override int Height => (int)(Top + RowHeight * Lengths.Count + (Ruler ? 150 : 0) + 30);

    public Region RegionOf(int i) => new(Left + Lengths[i] * UnitWidth / 2, Top + i * RowHeight + 36 + CubeSide / 2, Lengths[i] * UnitWidth + 20, RowHeight - 10);

    public override IReadOnlyList<PictureThing> Things =>
    [
        .. Lengths.Select((_, i) => new PictureThing("ribbon", Ribbon(i))),
        .. Cubes ? Lengths.SelectMany((length, i) => Enumerable.Range(0, length).Select(u => new PictureThing("cube", Cube(i, u)))) : [],
    ];

    /// <summary>The ribbon's face and lip.</summary>
    private SKRect Ribbon(int i)
    {
        var top = Top + i * RowHeight + RibbonTop;
        return new SKRect(Left, top, Left + Lengths[i] * UnitWidth, top + RibbonHeight + RibbonLip);
    }

    /// <summary>Cube <paramref name="u"/> under ribbon <paramref name="i"/>, its top on the ribbon's underside.</summary>
    private SKRect Cube(int i, int u)
    {
        var top = Ribbon(i).Bottom;
        return new SKRect(Left + u * UnitWidth, top, Left + (u + 1) * UnitWidth, top + CubeSide);
    }

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        for (var i = 0; i < Lengths.Count; i++)
        {
            var (face, lip) = Palette.Brights[i % Palette.Brights.Length];
            var ribbon = Ribbon(i);
            c.Slab(new SKRect(ribbon.Left, ribbon.Top, ribbon.Right, ribbon.Bottom - RibbonLip), face, lip, 22, RibbonLip);
            if (!Cubes) continue;
            for (var u = 0; u < Lengths[i]; u++)
                DrawCube(c, Cube(i, u));
        }
        if (!Ruler) return;
        var rulerTop = Top + Lengths.Count * RowHeight;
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

    /// <summary>A unit cube seen from the front: a square face with a lighter band along its top edge.</summary>
    private static void DrawCube(PictureCanvas c, SKRect cube)
    {
        using (var face = PictureCanvas.Fill(Palette.Knowledge)) c.Raw.DrawRect(cube, face);
        using (var band = PictureCanvas.Fill(SKColor.Parse("#A8EEF7"))) c.Raw.DrawRect(new SKRect(cube.Left, cube.Top, cube.Right, cube.Top + cube.Height * 0.22f), band);
        using var outline = PictureCanvas.Outline(4);
        c.Raw.DrawRect(cube, outline);
    }
}
