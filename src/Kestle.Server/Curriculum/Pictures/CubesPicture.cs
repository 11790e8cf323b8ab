/*
 * Draws a solid box by painting every unit cube, hidden ones included, and letting later cubes
 * cover earlier ones. Draw turns each cube's place in the box into the lower left corner of its
 * front face, and Cube paints the front, top and right side from there. Depth sets both the shift
 * between layers and the slant of the faces, so neighbouring cubes meet exactly.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A box built of unit cubes, length × width × height, drawn in an oblique view so every cube can be counted.</summary>
internal sealed class CubesPicture(int length, int width, int height) : Picture
{
    private const float Unit = 54;
    private const float Depth = 0.5f;

    public int Length { get; } = length;

    public int WidthInCubes { get; } = width;

    public int HeightInCubes { get; } = height;

    public int Volume => Length * WidthInCubes * HeightInCubes;

    public override int Width => (int)(Unit * (Length + WidthInCubes * Depth) + 120);

    public override int Height => (int)(Unit * (HeightInCubes + WidthInCubes * Depth) + 120);

    public override string Spoken => "A box made of unit cubes.";

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var originX = 60f;
        // The bottom edge of the nearest layer. Each layer behind it moves 0.5 * 54 = 27 to the
        // right and 27 up, which is why Width and Height both add WidthInCubes * Depth.
        var originY = Height - 70f;
        // Back to front, bottom to top, so nearer cubes cover farther ones.
        for (var w = WidthInCubes - 1; w >= 0; w--)
            for (var h = 0; h < HeightInCubes; h++)
                for (var l = 0; l < Length; l++)
                    Cube(c, originX + (l + w * Depth) * Unit, originY - (h + w * Depth) * Unit);
    }

    private static void Cube(PictureCanvas c, float x, float y)
    {
        var d = Unit * Depth;
        SKPoint P(float px, float py) => new(px, py);
        using (var front = PictureCanvas.Points(P(x, y), P(x + Unit, y), P(x + Unit, y - Unit), P(x, y - Unit))) c.Shape(front, Palette.Knowledge, 3);
        using (var top = PictureCanvas.Points(P(x, y - Unit), P(x + Unit, y - Unit), P(x + Unit + d, y - Unit - d), P(x + d, y - Unit - d))) c.Shape(top, SKColor.Parse("#A8EEF7"), 3);
        using (var side = PictureCanvas.Points(P(x + Unit, y), P(x + Unit + d, y - d), P(x + Unit + d, y - Unit - d), P(x + Unit, y - Unit))) c.Shape(side, SKColor.Parse("#1B9FB5"), 3);
    }
}
