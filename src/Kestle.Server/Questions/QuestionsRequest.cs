using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The next question of a course and subject, or of a teacher's assignment.</summary>
public sealed record QuestionsRequest(
    [property: JsonPropertyName("subject_id")] int SubjectId,
    [property: JsonPropertyName("course_id")] int CourseId,
    [property: JsonPropertyName("assignment_id")] int AssignmentId = 0);
