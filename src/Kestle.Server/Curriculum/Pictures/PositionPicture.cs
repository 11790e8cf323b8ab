using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// A ball and a box, the ball placed above, below, beside or inside the box. Outside the box the ball stands a clear
/// gap away from it, so that only one of the words fits.
/// </summary>
internal sealed class PositionPicture(string relation) : Picture
{
    public static readonly IReadOnlyList<string> Relations = ["above", "below", "next to", "inside"];

    private const float BallRadius = 52;
    private const float Lip = 12;
    private const float Gap = 72;
    private const float BoxWidth = 220;
    private const float BoxHeight = 160;

    public string Relation { get; } = relation;

    public override int Width => 700;

    public override int Height => 560;

    /// <summary>The box's face; its lip hangs below it.</summary>
    private SKRect BoxFace
    {
        get
        {
            var (left, top) = Relation switch
            {
                "above" => (240f, 320f),
                "below" => (240f, 80f),
                "next to" => (130f, 250f),
                _ => (240f, 200f),
            };
            return new SKRect(left, top, left + BoxWidth, top + BoxHeight);
        }
    }

    private SKPoint BallCentre
    {
        get
        {
            var box = Drawn(BoxFace);
            return Relation switch
            {
                "above" => new SKPoint(box.MidX, box.Top - Gap - BallRadius),
                "below" => new SKPoint(box.MidX, box.Bottom + Gap + BallRadius),
                "next to" => new SKPoint(box.Right + Gap + BallRadius, box.Bottom - BallRadius),
                _ => new SKPoint(box.MidX, BoxFace.Top + 78),
            };
        }
    }

    public override IReadOnlyList<PictureThing> Things
    {
        get
        {
            var c = BallCentre;
            return [new("ball", new SKRect(c.X - BallRadius, c.Y - BallRadius, c.X + BallRadius, c.Y + BallRadius)), new("box", Drawn(BoxFace))];
        }
    }

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var box = BoxFace;
        var ball = BallCentre;
        if (Relation != "inside") Ball(c, ball);
        c.Slab(box, Palette.Earth, SKColor.Parse("#96602F"), 16, Lip);
        if (Relation == "inside")
        {
            using var paint = PictureCanvas.Fill(SKColor.Parse("#96602F"));
            c.Raw.DrawRoundRect(new SKRect(box.Left + 24, box.Top + 20, box.Right - 24, box.Top + 130), 14, 14, paint);
            Ball(c, ball);
        }
    }

    /// <summary>The box as drawn: its face and the lip below it.</summary>
    private static SKRect Drawn(SKRect face) => new(face.Left, face.Top, face.Right, face.Bottom + Lip);

    private static void Ball(PictureCanvas c, SKPoint p)
    {
        c.Circle(p.X, p.Y, BallRadius, Palette.Blue);
        c.Line(p.X - BallRadius, p.Y, p.X + BallRadius, p.Y, 5);
        c.Dot(p.X - 18, p.Y - 22, 9, SKColors.White.WithAlpha(210));
    }
}
