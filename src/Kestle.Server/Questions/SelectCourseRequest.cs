using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The child chooses a course.</summary>
public sealed record SelectCourseRequest([property: JsonPropertyName("course_id")] int CourseId);
