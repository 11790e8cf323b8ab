namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Groups of things to count, side by side, each in rows of five like a ten frame (rows of ten past ten). The last
/// <see cref="Crossed"/> things of the last group are crossed out, for taking away.
/// </summary>
internal sealed class ThingsPicture : Picture
{
    private const float Cell = 96;
    private const float Gap = 60;
    private const float Margin = 40;

    public ThingsPicture(Thing thing, IReadOnlyList<int> groups, int crossed = 0)
        : this(groups.Select(g => (thing, g)).ToList(), crossed)
    {
    }

    public ThingsPicture(IReadOnlyList<(Thing Thing, int Count)> groups, int crossed = 0)
    {
        Groups = groups;
        Crossed = crossed;
    }

    public IReadOnlyList<(Thing Thing, int Count)> Groups { get; }

    public int Crossed { get; }

    /// <summary>How many things the picture shows, crossed ones included.</summary>
    public int Count => Groups.Sum(g => g.Count);

    private int Columns => Groups.Count == 1 && Groups[0].Count > 10 ? 10 : 5;

    private int ColumnsOf(int count) => Math.Max(1, Math.Min(count, Columns));

    private int RowsOf(int count) => Math.Max(1, (count + Columns - 1) / Columns);

    public override int Width => (int)(Margin * 2 + Groups.Sum(g => ColumnsOf(g.Count) * Cell) + Gap * (Groups.Count - 1));

    public override int Height => (int)(Margin * 2 + Groups.Max(g => RowsOf(g.Count)) * Cell) + 12;

    /// <summary>The region a group covers, for tapping the right group.</summary>
    public Region RegionOf(int group)
    {
        var left = Margin + Groups.Take(group).Sum(g => ColumnsOf(g.Count) * Cell + Gap);
        var width = ColumnsOf(Groups[group].Count) * Cell;
        return new Region(left + width / 2, Height / 2f, width + Gap / 2, Height - Margin);
    }

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var left = Margin;
        for (var g = 0; g < Groups.Count; g++)
        {
            var (thing, count) = Groups[g];
            var cols = ColumnsOf(count);
            var rows = RowsOf(count);
            var top = (Height - 12 - rows * Cell) / 2;
            for (var i = 0; i < count; i++)
            {
                var x = left + (i % cols + 0.5f) * Cell;
                var y = top + (i / cols + 0.5f) * Cell;
                ThingDrawing.Draw(c, thing.Kind, x, y, Cell * 0.78f, g + i);
                if (g == Groups.Count - 1 && i >= count - Crossed)
                {
                    c.Line(x - 34, y - 34, x + 34, y + 34, 9, Palette.RedLip);
                    c.Line(x + 34, y - 34, x - 34, y + 34, 9, Palette.RedLip);
                }
            }
            if (g < Groups.Count - 1)
            {
                var sx = left + cols * Cell + Gap / 2;
                c.Line(sx, Margin, sx, Height - Margin - 12, 4, Palette.QuietLip);
            }
            left += cols * Cell + Gap;
        }
    }
}
