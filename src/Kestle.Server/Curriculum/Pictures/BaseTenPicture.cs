/*
 * Draws a number as base-ten blocks, moving one x position rightwards through the hundreds, the
 * tens and then the ones. Block paints each piece, whatever its size, from a count of units across
 * and down. Width repeats the spacing that Draw uses, so a change to a gap in one has to be made
 * in the other.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Base-ten blocks: flats of a hundred, rods of ten and single cubes, left to right.</summary>
internal sealed class BaseTenPicture(int hundreds, int tens, int ones) : Picture
{
    private const float Unit = 22;

    public int Hundreds { get; } = hundreds;

    public int Tens { get; } = tens;

    public int Ones { get; } = ones;

    public int Value => Hundreds * 100 + Tens * 10 + Ones;

    /// <summary>
    /// The ones stand in columns of five, and adding 4 before dividing rounds up: 7 ones give 11 /
    /// 5 = 2 columns.
    /// </summary>
    public override int Width => (int)(60 + Hundreds * (Unit * 10 + 30) + Tens * (Unit + 16) + (Ones > 0 ? (Ones + 4) / 5 * (Unit + 12) + 30 : 0) + 40);

    public override int Height => (int)(Unit * 10 + 100);

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var x = 50f;
        const float top = 40;
        for (var h = 0; h < Hundreds; h++)
        {
            Block(c, x, top, 10, 10, Palette.Yellow, Palette.YellowLip);
            x += Unit * 10 + 30;
        }
        for (var t = 0; t < Tens; t++)
        {
            Block(c, x, top, 1, 10, Palette.Blue, Palette.BlueLip);
            x += Unit + 16;
        }
        if (Ones == 0) return;
        x += 20;
        // Each column fills from the bottom up, its lowest cube level with the foot of the rods.
        // Cube 6 has o / 5 = 1 and o % 5 = 1, so it is second from the bottom in the second
        // column.
        for (var o = 0; o < Ones; o++)
            Block(c, x + o / 5 * (Unit + 12), top + Unit * 10 - (o % 5 + 1) * (Unit + 12) + 12, 1, 1, Palette.Green, Palette.GreenLip);
    }

    private static void Block(PictureCanvas c, float x, float y, int w, int h, SKColor face, SKColor lip)
    {
        var rect = new SKRect(x, y, x + w * Unit, y + h * Unit);
        using (var fill = PictureCanvas.Fill(face)) c.Raw.DrawRect(rect, fill);
        for (var i = 1; i < w; i++) c.Line(x + i * Unit, y, x + i * Unit, y + h * Unit, 2, lip);
        for (var j = 1; j < h; j++) c.Line(x, y + j * Unit, x + w * Unit, y + j * Unit, 2, lip);
        using var outline = PictureCanvas.Outline(4);
        c.Raw.DrawRoundRect(rect, 4, 4, outline);
    }
}
