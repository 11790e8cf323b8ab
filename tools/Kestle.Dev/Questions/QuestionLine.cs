using System.Text.Json.Serialization;
using Kestle.Server.Questions;

namespace Kestle.Dev.Questions;

/// <summary>One line of <c>./dev questions</c>.</summary>
internal sealed record QuestionLine(
    [property: JsonPropertyName("course")] string Course,
    [property: JsonPropertyName("domain")] string Domain,
    [property: JsonPropertyName("skill")] string Skill,
    [property: JsonPropertyName("standard")] string Standard,
    [property: JsonPropertyName("question")] Question Question);
