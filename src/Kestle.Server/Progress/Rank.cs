using System.Text.Json.Serialization;

namespace Kestle.Server.Progress;

/// <summary>A rank as the game reads it: its place, stars, the rank item and a status.</summary>
public sealed record Rank(
    [property: JsonPropertyName("index")] long Index,
    [property: JsonPropertyName("stars")] long Stars,
    [property: JsonPropertyName("itemId")] string ItemId,
    [property: JsonPropertyName("status")] long Status)
{
    /// <summary>Every player starts in bronze.</summary>
    public static Rank Bronze { get; } = new(0, 0, "5eb125b4", 0);

    /// <summary>
    /// The rank reached with <paramref name="earned"/> points on a ladder whose ranks start at
    /// <paramref name="thresholds"/>, in the order of the rank items' "rankIndex": a star for each fifth of the way to
    /// the next rank, and the status the percent of the way to the next star. The top rank holds all five stars.
    /// </summary>
    public static Rank OnLadder(long earned, IReadOnlyList<long> thresholds)
    {
        var index = Math.Max(thresholds.Count(threshold => earned >= threshold) - 1, 0);
        var item = Items.ItemTable.OfType("Rank").FirstOrDefault(rank => rank.Number("rankIndex") == index)?.Id ?? Bronze.ItemId;
        if (index + 1 >= thresholds.Count) return new Rank(index, 5, item, 0);
        var fifths = 500 * (Math.Max(earned, thresholds[index]) - thresholds[index]) / (thresholds[index + 1] - thresholds[index]);
        return new Rank(index, fifths / 100, item, fifths % 100);
    }
}
