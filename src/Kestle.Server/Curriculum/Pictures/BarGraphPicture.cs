/*
 * Draws a bar graph from label and value pairs, scaling the bars to a fixed plot height. Width
 * grows by one slot a bar, while Max sets the top of the scale that both the grid lines and the
 * bars are measured against. Draw lays down the grid first, then bars and labels, and the two axes
 * last so that they cover the ends of the grid lines and the feet of the bars.
 */
using System.Globalization;
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A bar graph with a title, one bar a category and a numbered scale in steps of <see cref="Step"/>.</summary>
internal sealed class BarGraphPicture(string title, IReadOnlyList<(string Label, int Value)> bars, int step = 1) : Picture
{
    private const float Left = 110;
    private const float Top = 90;
    private const float PlotHeight = 420;

    public string Title { get; } = title;

    public IReadOnlyList<(string Label, int Value)> Bars { get; } = bars;

    public int Step { get; } = step;

    /// <summary>
    /// Rounds the largest value up to a whole step and adds one more step as headroom: with a
    /// largest value of 7 and a step of 2, 4 * 2 + 2 gives 10. An empty list of bars throws here.
    /// </summary>
    private int Max => (int)Math.Ceiling(Bars.Max(b => b.Value) / (double)Step) * Step + Step;

    private float BarSlot => 200;

    public override int Width => (int)(Left + BarSlot * Bars.Count + 60);

    public override int Height => (int)(Top + PlotHeight + 110);

    public Region RegionOf(int i) => new(Left + (i + 0.5f) * BarSlot, Top + PlotHeight / 2, BarSlot - 20, PlotHeight);

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        c.Text(Title, Width / 2f, 48, 40);
        var bottom = Top + PlotHeight;
        for (var v = 0; v <= Max; v += Step)
        {
            var y = bottom - v * PlotHeight / Max;
            c.Line(Left, y, Width - 50, y, 2, Palette.QuietLip);
            c.Text(v.ToString(CultureInfo.InvariantCulture), Left - 20, y, 28, null, SKTextAlign.Right);
        }
        for (var i = 0; i < Bars.Count; i++)
        {
            var (face, lip) = Palette.Brights[i % Palette.Brights.Length];
            var x = Left + i * BarSlot + 40;
            var h = Bars[i].Value * PlotHeight / Max;
            // A value of zero gets no slab but keeps its label.
            if (h > 0) c.Slab(new SKRect(x, bottom - h, x + BarSlot - 80, bottom), face, lip, 12, 0);
            c.Text(Bars[i].Label, x + (BarSlot - 80) / 2, bottom + 44, 30);
        }
        c.Line(Left, Top - 10, Left, bottom, 5);
        c.Line(Left, bottom, Width - 50, bottom, 5);
    }
}
