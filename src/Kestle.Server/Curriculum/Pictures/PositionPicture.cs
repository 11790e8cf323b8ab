using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A ball and a box, the ball placed above, below, beside or inside the box.</summary>
internal sealed class PositionPicture(string relation) : Picture
{
    public static readonly IReadOnlyList<string> Relations = ["above", "below", "next to", "inside"];

    public string Relation { get; } = relation;

    public override int Width => 700;

    public override int Height => 560;

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var box = new SKRect(240, 200, 460, 360);
        if (Relation == "below") box.Offset(0, -110);
        if (Relation == "next to") box.Offset(-110, 40);
        var ball = Relation switch
        {
            "above" => new SKPoint(350, 120),
            "below" => new SKPoint(350, 420),
            "next to" => new SKPoint(510, 340),
            _ => new SKPoint(350, box.Top + 70),
        };
        if (Relation != "inside") Ball(c, ball);
        c.Slab(box, Palette.Earth, SKColor.Parse("#96602F"), 16, 12);
        if (Relation == "inside")
        {
            using var paint = PictureCanvas.Fill(SKColor.Parse("#96602F"));
            c.Raw.DrawRoundRect(new SKRect(box.Left + 24, box.Top + 20, box.Right - 24, box.Top + 120), 14, 14, paint);
            Ball(c, ball);
        }
    }

    private static void Ball(PictureCanvas c, SKPoint p)
    {
        c.Circle(p.X, p.Y, 52, Palette.Blue);
        c.Line(p.X - 52, p.Y, p.X + 52, p.Y, 5);
        c.Dot(p.X - 18, p.Y - 22, 9, SKColors.White.WithAlpha(210));
    }
}
