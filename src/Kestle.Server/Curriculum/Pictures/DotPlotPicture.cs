
/*
 * Stacks crosses above the ticks of a line, counts[i] of them over labels[i]. The tallest stack
 * decides how far down the line sits, and the height of the picture follows from that.
 */
namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A line plot: a number line with an X for every measurement above its value.</summary>
internal sealed class DotPlotPicture(string title, IReadOnlyList<string> labels, IReadOnlyList<int> counts) : Picture
{
    private const float Step = 130;
    private const float Mark = 46;

    public IReadOnlyList<int> Counts { get; } = counts;

    /// <summary>
    /// Leaves room for the title above the tallest stack: 3 marks put the line at 110 + 3 * 46 =
    /// 248 and the top cross at 122. Empty counts throw here.
    /// </summary>
    private float LineY => 110 + Counts.Max() * Mark;

    public override int Width => (int)(Step * labels.Count + 80);

    public override int Height => (int)(LineY + 100);

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        c.Text(title, Width / 2f, 50, 36);
        c.Line(40, LineY, Width - 40, LineY, 6);
        for (var i = 0; i < labels.Count; i++)
        {
            var x = 40 + Step * (i + 0.5f);
            c.Line(x, LineY - 14, x, LineY + 14, 5);
            c.Text(labels[i], x, LineY + 48, 32);
            // Counts needs an entry for each label, since both are read by the same index.
            for (var k = 0; k < Counts[i]; k++)
            {
                var y = LineY - 34 - k * Mark;
                c.Line(x - 16, y - 16, x + 16, y + 16, 7, Palette.PurpleLip);
                c.Line(x + 16, y - 16, x - 16, y + 16, 7, Palette.PurpleLip);
            }
        }
    }
}
