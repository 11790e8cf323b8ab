using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>A subject the child's courses teach.</summary>
public sealed record SubjectEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("placement_completed")] bool PlacementCompleted,
    [property: JsonPropertyName("id")] int Id);
