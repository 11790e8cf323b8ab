using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>One domain's skills with the child's progress in each.</summary>
public sealed record DomainProgress(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("skills")] IReadOnlyList<SkillProgress> Skills);
