using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The courses and subjects offered to the child, with those it has chosen (0 when none yet).</summary>
public sealed record CoursesReply(
    [property: JsonPropertyName("courses")] IReadOnlyList<CourseEntry> Courses,
    [property: JsonPropertyName("selected_course")] int SelectedCourse,
    [property: JsonPropertyName("subjects")] IReadOnlyList<SubjectEntry> Subjects,
    [property: JsonPropertyName("selected_subject")] int SelectedSubject,
    [property: JsonPropertyName("single_curriculum")] bool SingleCurriculum);
