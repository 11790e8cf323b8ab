using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>A skill's lesson: its slides in order, each shown while its words are spoken.</summary>
public sealed record LessonReply(
    [property: JsonPropertyName("skill_id")] int SkillId,
    [property: JsonPropertyName("course_id")] int CourseId,
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("slides")] IReadOnlyList<LessonSlide> Slides);

/// <summary>
/// One slide: its words as shown, as spoken, the address of its picture (empty for none) and how long it stands when
/// no voice can be had.
/// </summary>
public sealed record LessonSlide(
    [property: JsonPropertyName("text")] string Text,
    [property: JsonPropertyName("voice")] string Voice,
    [property: JsonPropertyName("picture")] string Picture,
    [property: JsonPropertyName("seconds")] double Seconds);
