using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Character;

/// <summary>
/// A character's look as the game writes and reads it: face piece ids, colours as "#" and six or eight hexadecimal
/// digits, and the ids of the worn hat, glasses and shirt; an empty text means none.
/// </summary>
/// <remarks>The game's look record carries its owner's profile beside the look; the server keeps profiles apart and passes it over.</remarks>
[KnownKeys("user_profile")]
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
