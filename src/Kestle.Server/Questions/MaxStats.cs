using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>Mastery of a skill as a fraction (1 is mastered) and its proficiency name.</summary>
public sealed record MaxStats(
    [property: JsonPropertyName("percentage")] float Percentage,
    [property: JsonPropertyName("proficiency")] string Proficiency);
