using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>A course as the game lists it: one grade's mathematics.</summary>
public sealed record CourseEntry(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("image")] string Image,
    [property: JsonPropertyName("description")] string Description,
    [property: JsonPropertyName("standard")] BasicData Standard,
    [property: JsonPropertyName("level")] BasicData Level,
    [property: JsonPropertyName("subject")] BasicData Subject,
    [property: JsonPropertyName("is_public")] bool IsPublic,
    [property: JsonPropertyName("is_math")] bool IsMath,
    [property: JsonPropertyName("you_will_learn")] IReadOnlyList<string> YouWillLearn,
    [property: JsonPropertyName("publishers")] IReadOnlyList<object> Publishers,
    [property: JsonPropertyName("placement_completed")] bool PlacementCompleted);
