/*
 * Draws evenly spaced ticks on a line with an arrowhead at each end, then jumps, then the marked
 * point on top. XOf turns a tick's index into a position, and the ticks, jumps, mark and tap
 * regions all go through it. Marked and Jumps therefore hold tick indexes, not the numbers written
 * on the labels.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// A number line with one tick a label (an empty label is a bare tick), an optional marked point and optional jumps
/// drawn as arcs from tick to tick. Each tick can be tapped.
/// </summary>
internal sealed class NumberLinePicture(IReadOnlyList<string> labels, int? marked = null, IReadOnlyList<(int From, int To)>? jumps = null) : Picture
{
    private const float Margin = 70;

    public IReadOnlyList<string> Labels { get; } = labels;

    public int? Marked { get; } = marked;

    public IReadOnlyList<(int From, int To)> Jumps { get; } = jumps ?? [];

    /// <summary>
    /// Jumps push the line down to make room for the arcs above it.
    /// </summary>
    private float LineY => Jumps.Count > 0 ? 190 : 100;

    /// <summary>
    /// Shrinks the spacing when the ticks would not fit in 1300: 30 labels give 1160 / 29 = 40,
    /// while 11 would give 116 and are capped at 110. A single label divides by 1, not 0.
    /// </summary>
    private float Step => Math.Min(110, (1300f - Margin * 2) / Math.Max(1, Labels.Count - 1));

    public override int Width => (int)(Margin * 2 + Step * (Labels.Count - 1));

    public override int Height => (int)LineY + 110;

    public float XOf(int tick) => Margin + tick * Step;

    public Region RegionOf(int tick) => new(XOf(tick), LineY + 20, Math.Min(Step - 6, 90), 150);

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        c.Line(Margin - 40, LineY, Width - Margin + 40, LineY, 7);
        using (var head = PictureCanvas.Points(new(Width - Margin + 52, LineY), new(Width - Margin + 30, LineY - 14), new(Width - Margin + 30, LineY + 14))) c.Shape(head, Palette.Ink, 3);
        using (var tail = PictureCanvas.Points(new(Margin - 52, LineY), new(Margin - 30, LineY - 14), new(Margin - 30, LineY + 14))) c.Shape(tail, Palette.Ink, 3);
        // One label longer than three characters shrinks them all, so they stay the same size. An
        // empty list throws here.
        var size = Labels.Max(l => l.Length) > 3 ? 30 : 40;
        for (var i = 0; i < Labels.Count; i++)
        {
            var x = XOf(i);
            var tall = Labels[i].Length > 0 ? 26 : 16;
            c.Line(x, LineY - tall, x, LineY + tall, 6);
            if (Labels[i].Length > 0) c.Text(Labels[i], x, LineY + 62, size);
        }
        foreach (var (from, to) in Jumps)
        {
            using var builder = new SKPathBuilder();
            var x1 = XOf(from);
            var x2 = XOf(to);
            builder.MoveTo(x1, LineY - 30);
            // The curve rises half as high as its control point: one step of 110 lifts the control
            // by 66 and the arc by 33, and the cap of 120 keeps long jumps within 60. The absolute
            // distance makes backward jumps arch upwards too.
            builder.QuadTo((x1 + x2) / 2, LineY - 30 - Math.Min(120, Math.Abs(x2 - x1) * 0.6f), x2, LineY - 30);
            using var arc = builder.Detach();
            using var paint = PictureCanvas.Outline(6);
            paint.Color = Palette.PurpleLip;
            c.Raw.DrawPath(arc, paint);
            // The dot marks where the jump lands, which shows its direction.
            c.Dot(x2, LineY - 30, 9, Palette.PurpleLip);
        }
        if (Marked is { } m) c.Circle(XOf(m), LineY, 20, Palette.Red);
    }
}
