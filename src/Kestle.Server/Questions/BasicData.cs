using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>A named record of the learning platform (a course's subject).</summary>
public sealed record BasicData(
    [property: JsonPropertyName("updated_at")] string UpdatedAt,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("created_at")] string CreatedAt,
    [property: JsonPropertyName("id")] int Id);
