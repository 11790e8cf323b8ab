using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>A set of questions of one skill, for practice.</summary>
public sealed record SkillQuestionsRequest(
    [property: JsonPropertyName("subject_id"), InRange(0, int.MaxValue)] int SubjectId,
    [property: JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId,
    [property: JsonPropertyName("skill_id"), InRange(0, int.MaxValue)] int SkillId,
    [property: JsonPropertyName("assignment_id"), InRange(0, int.MaxValue)] int AssignmentId = 0);
