using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>A set of questions of one skill, for practice.</summary>
public sealed record SkillQuestionsRequest(
    [property: JsonPropertyName("subject_id")] int SubjectId,
    [property: JsonPropertyName("course_id")] int CourseId,
    [property: JsonPropertyName("skill_id")] int SkillId,
    [property: JsonPropertyName("assignment_id")] int AssignmentId = 0);
