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
}
