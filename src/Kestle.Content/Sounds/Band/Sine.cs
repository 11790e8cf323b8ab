namespace Kestle.Content.Sounds.Band;

/// <summary>A sine and any other one-period wave read from a table by phase in cycles: a band's song is millions of samples.</summary>
internal static class Sine
{
    public const int Size = 4096;

    private static readonly float[] Table = [.. Enumerable.Range(0, Size + 1).Select(i => MathF.Sin(2 * MathF.PI * i / Size))];

    /// <summary>sin(2π × <paramref name="cycles"/>), for any phase.</summary>
    public static float Of(float cycles) => Read(Table, cycles);

    /// <summary>The value of a one-period <paramref name="wave"/> of <see cref="Size"/> samples at <paramref name="cycles"/>.</summary>
    public static float Look(float[] wave, float cycles) => Read(wave, cycles);

    /// <summary>The phase brought back into one cycle, so that it keeps its precision.</summary>
    public static float Wrap(float cycles) => cycles - MathF.Floor(cycles);

    private static float Read(float[] wave, float cycles)
    {
        var at = Wrap(cycles) * Size;
        var index = (int)at;
        var next = index + 1 < wave.Length ? index + 1 : 0;
        return wave[index % Size] + ((wave[next % Size] - wave[index % Size]) * (at - index));
    }
}
