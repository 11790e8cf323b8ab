using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>
/// One skill's progress: <see cref="Description"/> is the title the game shows; <see cref="Status"/> is 1 not started,
/// 2 started, 3 mastered.
/// </summary>
public sealed record SkillProgress(
    [property: JsonPropertyName("skill_id")] int SkillId,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("description")] string Description,
    [property: JsonPropertyName("proficiency")] string Proficiency,
    [property: JsonPropertyName("status")] int Status);
