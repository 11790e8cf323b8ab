using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The child's progress in a course and subject; the game sends both ids as texts.</summary>
public sealed record ProgressRequest(
    [property: JsonPropertyName("course_id")] int CourseId,
    [property: JsonPropertyName("subject_id")] int SubjectId);
