using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child's progress in a course and subject; the game sends both ids as texts.</summary>
public sealed record ProgressRequest(
    [property: JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId,
    [property: JsonPropertyName("subject_id"), InRange(0, int.MaxValue)] int SubjectId);
