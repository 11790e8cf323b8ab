namespace Kestle.Dev.Bench;

/// <summary>How the bench makes one figure of several runs.</summary>
internal static class BenchFigures
{
    /// <summary>The middle figure, or the mean of the two middle ones when there is an even number of them.</summary>
    public static double Median(List<double> figures)
    {
        var sorted = figures.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
