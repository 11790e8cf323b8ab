using System.Text.Json.Serialization;

namespace Kestle.Server.Character;

/// <summary>
/// A character's look as the game writes and reads it: face piece ids, colours as "#" and six or eight hexadecimal
/// digits, and the ids of the worn hat, glasses and shirt; an empty text means none.
/// </summary>
public sealed record Look(
    [property: JsonPropertyName("eyesId")] string? EyesId = "",
    [property: JsonPropertyName("mouthId")] string? MouthId = "",
    [property: JsonPropertyName("fluidColor")] string? FluidColor = "",
    [property: JsonPropertyName("bodyColor")] string? BodyColor = "",
    [property: JsonPropertyName("_currentHat")] string? CurrentHat = "",
    [property: JsonPropertyName("_currentGlasses")] string? CurrentGlasses = "",
    [property: JsonPropertyName("_currentShirt")] string? CurrentShirt = "")
{
    /// <summary>The look of a character nobody has made yet.</summary>
    public static Look Empty { get; } = new();
}
