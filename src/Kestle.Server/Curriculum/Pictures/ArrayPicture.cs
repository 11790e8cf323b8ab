using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Arrays of dots in rows and columns, each on its own card and each card tappable. The cards stand two to a row, a
/// last lone card in the middle under the others, so that three arrays make a picture about as tall as it is wide:
/// three in one row made a strip that a race's narrow window could show only a third as tall as its room, every dot too
/// small to count.
/// </summary>
/// <param name="arrays">Each card's rows and columns.</param>
/// <param name="dots">
/// How many dots a lone array holds when it is not full, laid column by column: a count in pairs leaves its last dot alone.
/// </param>
internal sealed class ArrayPicture(IReadOnlyList<(int Rows, int Columns)> arrays, int? dots = null) : Picture
{
    /// <summary>The distance between the centres of two neighbouring dots, in the picture's pixels.</summary>
    public const float Dot = 50;
    private const float Pad = 20;
    private const float Gap = 20;

    /// <summary>The most cards that stand side by side in one row.</summary>
    public const int CardsInARow = 2;

    public IReadOnlyList<(int Rows, int Columns)> Arrays { get; } = arrays;

    /// <summary>The dots drawn on every card together.</summary>
    public int DotCount => Enumerable.Range(0, Arrays.Count).Sum(i => Dots(i).Count());

    /// <summary><paramref name="n"/> dots in two rows of pairs; when <paramref name="n"/> is odd the last dot has no partner.</summary>
    public static ArrayPicture Pairs(int n) => new([(2, (n + 1) / 2)], n);

    private float CardWidth => Arrays.Max(a => a.Columns) * Dot + Pad * 2;

    private float CardHeight => Arrays.Max(a => a.Rows) * Dot + Pad * 2;

    private int Across => Math.Min(Arrays.Count, CardsInARow);

    private int Down => (Arrays.Count + CardsInARow - 1) / CardsInARow;

    public override int Width => (int)(Across * (CardWidth + Gap) + Gap);

    // The cards' lips hang under them, and the last row has a little more room under it for its lip and shadow.
    public override int Height => (int)(Down * (CardHeight + Gap) + Gap + 8);

    public Region RegionOf(int i)
    {
        var card = Card(i);
        return new(card.MidX, card.MidY, card.Width, card.Height);
    }

    public override void Draw(PictureCanvas c)
    {
        for (var i = 0; i < Arrays.Count; i++)
        {
            c.Slab(Card(i), Palette.Card, Palette.QuietLip, 24, 10);
            var (face, _) = Palette.Brights[i % Palette.Brights.Length];
            foreach (var (x, y) in Dots(i))
                c.Circle(x, y, Dot * 0.36f, face, 4);
        }
    }

    // Card i's rectangle: in reading order, two to a row, a row of one centred under the others.
    private SKRect Card(int i)
    {
        var row = i / CardsInARow;
        var inRow = Math.Min(CardsInARow, Arrays.Count - row * CardsInARow);
        var rowLeft = (Width - (inRow * (CardWidth + Gap) - Gap)) / 2;
        var left = rowLeft + i % CardsInARow * (CardWidth + Gap);
        var top = Gap + row * (CardHeight + Gap);
        return new SKRect(left, top, left + CardWidth, top + CardHeight);
    }

    /// <summary>The centres of the dots of card <paramref name="i"/>, a row at a time.</summary>
    private IEnumerable<(float X, float Y)> Dots(int i)
    {
        var card = Card(i);
        var (rows, columns) = Arrays[i];
        var x0 = card.Left + (CardWidth - columns * Dot) / 2;
        var y0 = card.Top + (CardHeight - rows * Dot) / 2;
        for (var r = 0; r < rows; r++)
            for (var col = 0; col < columns; col++)
                if (col * rows + r < (dots ?? int.MaxValue))
                    yield return (x0 + (col + 0.5f) * Dot, y0 + (r + 0.5f) * Dot);
    }
}
