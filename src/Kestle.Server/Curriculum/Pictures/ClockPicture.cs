/*
 * Draws a row of clock faces, one square cell for each time. Draw hands each time to Face with the
 * same centre that RegionOf reports, so the tap areas and the drawn clocks have to move together.
 * Face paints from the back forwards: rim, card, ticks, numbers, hands and finally the hub that
 * covers where the hands meet.
 */
using System.Globalization;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>One or more round clock faces with numbers and two hands, each clock tappable.</summary>
internal sealed class ClockPicture(IReadOnlyList<(int Hour, int Minute)> times) : Picture
{
    private const float Cell = 360;

    public IReadOnlyList<(int Hour, int Minute)> Times { get; } = times;

    public override int Width => (int)(Cell * Times.Count + 40);

    public override int Height => (int)Cell + 30;

    public Region RegionOf(int i) => new(20 + (i + 0.5f) * Cell, Cell / 2 + 10, Cell - 20, Cell - 20);

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Times.Count; i++)
            Face(c, 20 + (i + 0.5f) * Cell, Cell / 2 + 10, Cell * 0.44f, Times[i].Hour, Times[i].Minute, i);
    }

    private static void Face(PictureCanvas c, float x, float y, float r, int hour, int minute, int colour)
    {
        var (face, lip) = Palette.Brights[(colour + 1) % Palette.Brights.Length];
        c.Circle(x, y + 8, r + 14, lip);
        c.Circle(x, y, r + 14, face);
        c.Circle(x, y, r, Palette.Card);
        for (var m = 0; m < 60; m++)
        {
            // Angle 0 points right and y grows downwards, so taking off a quarter turn puts minute
            // 0 at the top and runs clockwise. Minute 15 comes out as angle 0, at the right.
            var a = m * MathF.PI / 30 - MathF.PI / 2;
            var inner = m % 5 == 0 ? r * 0.88f : r * 0.94f;
            c.Line(x + MathF.Cos(a) * inner, y + MathF.Sin(a) * inner, x + MathF.Cos(a) * r * 0.98f, y + MathF.Sin(a) * r * 0.98f, m % 5 == 0 ? 5 : 2);
        }
        for (var h = 1; h <= 12; h++)
        {
            var a = h * MathF.PI / 6 - MathF.PI / 2;
            c.Text(h.ToString(CultureInfo.InvariantCulture), x + MathF.Cos(a) * r * 0.72f, y + MathF.Sin(a) * r * 0.72f, r * 0.2f);
        }
        var minuteAngle = minute * MathF.PI / 30 - MathF.PI / 2;
        // The remainder turns 12 into 0, and the minutes carry the hand on towards the next hour:
        // 3:30 gives 3.5 * 30 = 105 degrees clockwise from the top.
        var hourAngle = (hour % 12 + minute / 60f) * MathF.PI / 6 - MathF.PI / 2;
        c.Line(x, y, x + MathF.Cos(hourAngle) * r * 0.48f, y + MathF.Sin(hourAngle) * r * 0.48f, 14);
        c.Line(x, y, x + MathF.Cos(minuteAngle) * r * 0.8f, y + MathF.Sin(minuteAngle) * r * 0.8f, 8, Palette.PurpleLip);
        c.Circle(x, y, 12, Palette.Yellow, 4);
    }
}
