using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Arrays of dots in rows and columns, side by side on cards, each array tappable.</summary>
/// <param name="arrays">Each card's rows and columns.</param>
/// <param name="dots">
/// How many dots a lone array holds when it is not full, laid column by column: a count in pairs leaves its last dot alone.
/// </param>
internal sealed class ArrayPicture(IReadOnlyList<(int Rows, int Columns)> arrays, int? dots = null) : Picture
{
    private const float Dot = 50;
    private const float Pad = 30;

    public IReadOnlyList<(int Rows, int Columns)> Arrays { get; } = arrays;

    /// <summary>The dots drawn on every card together.</summary>
    public int DotCount => Enumerable.Range(0, Arrays.Count).Sum(i => Dots(i).Count());

    /// <summary><paramref name="n"/> dots in two rows of pairs; when <paramref name="n"/> is odd the last dot has no partner.</summary>
    public static ArrayPicture Pairs(int n) => new([(2, (n + 1) / 2)], n);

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
            var (face, _) = Palette.Brights[i % Palette.Brights.Length];
            foreach (var (x, y) in Dots(i))
                c.Circle(x, y, Dot * 0.34f, face, 4);
        }
    }

    /// <summary>The centres of the dots of card <paramref name="i"/>, a row at a time.</summary>
    private IEnumerable<(float X, float Y)> Dots(int i)
    {
        var left = 24 + i * (CardWidth + 24);
        var (rows, columns) = Arrays[i];
        var x0 = left + (CardWidth - columns * Dot) / 2;
        var y0 = 20 + (CardHeight - rows * Dot) / 2;
        for (var r = 0; r < rows; r++)
            for (var col = 0; col < columns; col++)
                if (col * rows + r < (dots ?? int.MaxValue))
                    yield return (x0 + (col + 0.5f) * Dot, y0 + (r + 0.5f) * Dot);
    }
}
