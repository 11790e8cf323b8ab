using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child chooses a course.</summary>
public sealed record SelectCourseRequest([property: JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId);
