/*
 * Draws one card per angle in a single row, and gives each card a region that can be tapped.
 * RegionOf and Draw both place card i from the same cell width and 20-pixel margin, so a change to
 * one must be matched in the other. Sizes from 0 to 180 keep the turning ray above the vertex,
 * which stands only 70 pixels from the bottom edge.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Angles of given sizes in degrees, each two rays from a point with its arc, side by side and tappable.</summary>
internal sealed class AnglePicture(IReadOnlyList<int> degrees, bool protractor = false) : Picture
{
    private const float Cell = 380;

    public IReadOnlyList<int> Degrees { get; } = degrees;

    public override int Width => (int)(Cell * Degrees.Count + 40);

    public override int Height => (int)(Cell * 0.75f);

    /// <summary>
    /// Centre, then size: card 0 is centred at x = 20 + 190 = 210 and is 360 wide, leaving 20
    /// pixels between neighbouring regions.
    /// </summary>
    public Region RegionOf(int i) => new(20 + (i + 0.5f) * Cell, Height / 2f, Cell - 20, Height - 20);

    /// <summary>
    /// Names no size, so the measure is not given away aloud.
    /// </summary>
    public override string Spoken => Degrees.Count == 1 ? "An angle." : "Some angles.";

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Degrees.Count; i++)
        {
            var left = 20 + i * Cell;
            c.Slab(new SKRect(left + 8, 14, left + Cell - 8, Height - 24), Palette.Card, Palette.QuietLip, 24, 10);
            var vx = left + Cell / 2;
            var vy = Height - 70f;
            var r = Cell * 0.36f;
            if (protractor)
            {
                using var arc = PictureCanvas.Outline(3);
                arc.Color = Palette.QuietLip;
                c.Raw.DrawArc(new SKRect(vx - r, vy - r, vx + r, vy + r), 180, 180, false, arc);
                for (var t = 0; t <= 180; t += 10)
                {
                    var a = -t * MathF.PI / 180;
                    var inner = t % 30 == 0 ? r * 0.86f : r * 0.93f;
                    c.Line(vx + MathF.Cos(a) * inner, vy + MathF.Sin(a) * inner, vx + MathF.Cos(a) * r, vy + MathF.Sin(a) * r, 3, Palette.PurpleLip);
                    if (t % 30 == 0) c.Text(t.ToString(System.Globalization.CultureInfo.InvariantCulture), vx + MathF.Cos(a) * r * 0.74f, vy + MathF.Sin(a) * r * 0.74f, 22, Palette.PurpleLip);
                }
            }
            // Negated because y grows downward: 60 degrees ends the ray about 72 pixels right of
            // the vertex and 124 above it.
            var angle = -Degrees[i] * MathF.PI / 180;
            using (var fill = PictureCanvas.Fill(Palette.Yellow.WithAlpha(150)))
                c.Raw.DrawArc(new SKRect(vx - 50, vy - 50, vx + 50, vy + 50), 0, -Degrees[i], true, fill);
            // Only exactly 90 gets the square corner mark, drawn over the wedge.
            if (Degrees[i] == 90)
            {
                c.Line(vx + 34, vy, vx + 34, vy - 34, 4);
                c.Line(vx, vy - 34, vx + 34, vy - 34, 4);
            }
            c.Line(vx, vy, vx + r * 1.05f, vy, 7);
            c.Line(vx, vy, vx + MathF.Cos(angle) * r * 1.05f, vy + MathF.Sin(angle) * r * 1.05f, 7);
            // Drawn last so that it covers the joint of the two rays.
            c.Circle(vx, vy, 9, Palette.Red, 3);
        }
    }
}
