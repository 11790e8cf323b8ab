using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The lesson of one skill; the course is the one the child looks at, which the skill names anyway.</summary>
public sealed record LessonRequest(
    [property: JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId,
    [property: JsonPropertyName("skill_id"), InRange(0, int.MaxValue)] int SkillId);
