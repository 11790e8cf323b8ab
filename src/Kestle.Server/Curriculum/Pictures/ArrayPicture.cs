using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Arrays of dots in rows and columns, side by side on cards, each array tappable.</summary>
internal sealed class ArrayPicture(IReadOnlyList<(int Rows, int Columns)> arrays) : Picture
{
    private const float Dot = 50;
    private const float Pad = 30;

    public IReadOnlyList<(int Rows, int Columns)> Arrays { get; } = arrays;

    private float CardWidth => Arrays.Max(a => a.Columns) * Dot + Pad * 2;

    private float CardHeight => Arrays.Max(a => a.Rows) * Dot + Pad * 2;

    public override int Width => (int)(Arrays.Count * (CardWidth + 24) + 24);

    public override int Height => (int)(CardHeight + 48);

    public Region RegionOf(int i) => new(24 + i * (CardWidth + 24) + CardWidth / 2, 20 + CardHeight / 2, CardWidth, CardHeight);

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Arrays.Count; i++)
        {
            var left = 24 + i * (CardWidth + 24);
            c.Slab(new SKRect(left, 20, left + CardWidth, 20 + CardHeight), Palette.Card, Palette.QuietLip, 24, 10);
            var (rows, columns) = Arrays[i];
            var x0 = left + (CardWidth - columns * Dot) / 2;
            var y0 = 20 + (CardHeight - rows * Dot) / 2;
            var (face, _) = Palette.Brights[i % Palette.Brights.Length];
            for (var r = 0; r < rows; r++)
                for (var col = 0; col < columns; col++)
                    c.Circle(x0 + (col + 0.5f) * Dot, y0 + (r + 0.5f) * Dot, Dot * 0.34f, face, 4);
        }
    }
}
