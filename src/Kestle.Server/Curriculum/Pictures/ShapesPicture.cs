namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Shapes on cards, one card a shape, so that each card can be tapped: in a row, or four in two rows of two, which
/// stand as large again in a narrow window and no smaller in a wide one, where a row of four is cut to the widest a
/// picture stands.
/// </summary>
internal sealed class ShapesPicture(IReadOnlyList<ShapeKind> shapes) : Picture
{
    private const float Cell = 220;
    private const float Margin = 30;

    public IReadOnlyList<ShapeKind> Shapes { get; } = shapes;

    private int Columns => Shapes.Count == 4 ? 2 : Math.Max(1, Shapes.Count);

    private int Rows => (Shapes.Count + Columns - 1) / Columns;

    public override int Width => (int)(Margin * 2 + Columns * Cell);

    public override int Height => (int)(Margin * 2 + Math.Max(1, Rows) * Cell);

    public Region RegionOf(int i) => new(Margin + (i % Columns + 0.5f) * Cell, Margin + (i / Columns + 0.5f) * Cell, Cell - 16, Cell - 16);

    private const float Lip = 10;

    /// <summary>Each shape's card, lip included.</summary>
    public override IReadOnlyList<PictureThing> Things => [.. Shapes.Select((s, i) => new PictureThing(Shape.Of(s).Name, Card(i)))];

    private SkiaSharp.SKRect Card(int i)
    {
        var x = Margin + i % Columns * Cell;
        var y = Margin + i / Columns * Cell;
        return new SkiaSharp.SKRect(x + 8, y, x + Cell - 8, y + Cell - 20 + Lip);
    }

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Shapes.Count; i++)
        {
            var card = Card(i);
            c.Slab(new SkiaSharp.SKRect(card.Left, card.Top, card.Right, card.Bottom - Lip), Palette.Card, Palette.QuietLip, 28, Lip);
            ShapeDrawing.Draw(c, Shapes[i], card.MidX, card.Top + Cell / 2 - 8, Cell * 0.62f, i + (int)Shapes[i]);
        }
    }
}
