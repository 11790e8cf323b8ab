namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A row of shapes on cards, one card a shape, so that each card can be tapped.</summary>
internal sealed class ShapesPicture(IReadOnlyList<ShapeKind> shapes) : Picture
{
    private const float Cell = 220;
    private const float Margin = 30;

    public IReadOnlyList<ShapeKind> Shapes { get; } = shapes;

    public override int Width => (int)(Margin * 2 + Shapes.Count * Cell);

    public override int Height => (int)(Cell + Margin * 2);

    public Region RegionOf(int i) => new(Margin + (i + 0.5f) * Cell, Height / 2f, Cell - 16, Cell - 16);

    private const float Lip = 10;

    /// <summary>Each shape's card, lip included.</summary>
    public override IReadOnlyList<PictureThing> Things => [.. Shapes.Select((s, i) => new PictureThing(Shape.Of(s).Name, Card(i)))];

    private SkiaSharp.SKRect Card(int i)
    {
        var x = Margin + i * Cell;
        return new SkiaSharp.SKRect(x + 8, Margin, x + Cell - 8, Margin + Cell - 20 + Lip);
    }

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Shapes.Count; i++)
        {
            var card = Card(i);
            c.Slab(new SkiaSharp.SKRect(card.Left, card.Top, card.Right, card.Bottom - Lip), Palette.Card, Palette.QuietLip, 28, Lip);
            ShapeDrawing.Draw(c, Shapes[i], card.MidX, Margin + Cell / 2 - 8, Cell * 0.62f, i + (int)Shapes[i]);
        }
    }
}
