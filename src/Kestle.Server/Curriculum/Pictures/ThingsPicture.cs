using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Groups of things to count, each in rows of five like a ten frame (rows of ten past ten), side by side and, past
/// three groups, in two rows of groups. The last <see cref="Crossed"/> things of the last group are crossed out, for
/// taking away.
/// </summary>
internal sealed class ThingsPicture : Picture
{
    private const float Cell = 96;
    private const float Gap = 60;
    private const float Margin = 40;

    private readonly List<SKRect> boxes;

    public ThingsPicture(Thing thing, IReadOnlyList<int> groups, int crossed = 0)
        : this(groups.Select(g => (thing, g)).ToList(), crossed)
    {
    }

    public ThingsPicture(IReadOnlyList<(Thing Thing, int Count)> groups, int crossed = 0)
    {
        Groups = groups;
        Crossed = crossed;
        boxes = Layout();
    }

    public IReadOnlyList<(Thing Thing, int Count)> Groups { get; }

    public int Crossed { get; }

    /// <summary>How many things the picture shows, crossed ones included.</summary>
    public int Count => Groups.Sum(g => g.Count);

    public override string Spoken => Groups.Count == 1 ? $"Some {Groups[0].Thing.Many}." : $"{Groups.Count} groups of things.";

    private int Columns => Groups.Count == 1 && Groups[0].Count > 10 ? 10 : 5;

    private int ColumnsOf(int count) => Math.Max(1, Math.Min(count, Columns));

    private int RowsOf(int count) => Math.Max(1, (count + Columns - 1) / Columns);

    public override int Width => (int)(boxes.Max(b => b.Right) + Margin);

    public override int Height => (int)(boxes.Max(b => b.Bottom) + Margin) + 12;

    /// <summary>The region a group covers, for tapping the right group.</summary>
    public Region RegionOf(int group)
    {
        var box = boxes[group];
        return new Region(box.MidX, box.MidY, box.Width + Gap / 2, box.Height + Gap / 2);
    }

    /// <summary>Each group, on its tray when there are several.</summary>
    public override IReadOnlyList<PictureThing> Things => [.. boxes.Select((_, g) => new PictureThing($"group {g + 1}", Tray(g)))];

    private SKRect Tray(int group)
    {
        var box = boxes[group];
        return Groups.Count > 1 ? new SKRect(box.Left - 12, box.Top - 12, box.Right + 12, box.Bottom + 12) : box;
    }

    private List<SKRect> Layout()
    {
        var perRow = Groups.Count > 3 ? (Groups.Count + 1) / 2 : Groups.Count;
        var rects = new List<SKRect>();
        var top = Margin;
        for (var start = 0; start < Groups.Count; start += perRow)
        {
            var row = Groups.Skip(start).Take(perRow).ToList();
            var height = row.Max(g => RowsOf(g.Count)) * Cell;
            var left = Margin;
            foreach (var (_, count) in row)
            {
                var width = ColumnsOf(count) * Cell;
                var h = RowsOf(count) * Cell;
                rects.Add(new SKRect(left, top + (height - h) / 2, left + width, top + (height + h) / 2));
                left += width + Gap;
            }
            top += height + Gap;
        }
        return rects;
    }

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        for (var g = 0; g < Groups.Count; g++)
        {
            var (thing, count) = Groups[g];
            var box = boxes[g];
            var cols = ColumnsOf(count);
            if (Groups.Count > 1)
            {
                using var tray = PictureCanvas.Fill(Palette.Quiet);
                c.Raw.DrawRoundRect(Tray(g), 24, 24, tray);
            }
            for (var i = 0; i < count; i++)
            {
                var x = box.Left + (i % cols + 0.5f) * Cell;
                var y = box.Top + (i / cols + 0.5f) * Cell;
                ThingDrawing.Draw(c, thing.Kind, x, y, Cell * 0.78f, g + i);
                if (g == Groups.Count - 1 && i >= count - Crossed)
                {
                    c.Line(x - 34, y - 34, x + 34, y + 34, 9, Palette.RedLip);
                    c.Line(x + 34, y - 34, x - 34, y + 34, 9, Palette.RedLip);
                }
            }
        }
    }
}
