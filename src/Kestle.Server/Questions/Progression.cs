using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>
/// A skill's progress after an answer. <see cref="Percentage"/> runs from 0 to 100; <see cref="MaxStats"/> holds the
/// same as a fraction, 1 when the skill is mastered, with the proficiency the game shows as a badge.
/// </summary>
public sealed record Progression(
    [property: JsonPropertyName("increased")] bool Increased,
    [property: JsonPropertyName("next_skill")] NextSkill NextSkill,
    [property: JsonPropertyName("percentage")] float Percentage,
    [property: JsonPropertyName("max_stats")] MaxStats MaxStats,
    [property: JsonPropertyName("proficiency")] string Proficiency,
    [property: JsonPropertyName("skill")] string Skill,
    [property: JsonPropertyName("assignment")] bool Assignment,
    [property: JsonPropertyName("assignment_progress")] Assignments.AssignmentInfo? AssignmentProgress);
