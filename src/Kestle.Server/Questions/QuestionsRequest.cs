using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The next question of a course and subject, or of a teacher's assignment.</summary>
public sealed record QuestionsRequest(
    [property: JsonPropertyName("subject_id"), InRange(0, int.MaxValue)] int SubjectId,
    [property: JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId,
    [property: JsonPropertyName("assignment_id"), InRange(0, int.MaxValue)] int AssignmentId = 0);
