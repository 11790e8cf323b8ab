using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The skill the child should practise next.</summary>
public sealed record NextSkill(
    [property: JsonPropertyName("skill_name")] string SkillName,
    [property: JsonPropertyName("skill_id")] int SkillId);
