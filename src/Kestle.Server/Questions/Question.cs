using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>
/// A question in its wire form, the fields in the order the game declares them. The game reads
/// <c>options_text_to_voice</c> as text, so it travels as "true" or "false"; the enumerations travel as numbers.
/// </summary>
public sealed record Question(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("skill_id")] int SkillId,
    [property: JsonPropertyName("genre"), JsonConverter(typeof(JsonNumberEnumConverter<QuestionGenre>))] QuestionGenre Genre,
    [property: JsonPropertyName("example_video")] string ExampleVideo,
    [property: JsonPropertyName("question_text_to_voice")] string QuestionTextToVoice,
    [property: JsonPropertyName("rationale_text_to_voice")] string RationaleTextToVoice,
    [property: JsonPropertyName("reading_passage_text_to_voice")] string ReadingPassageTextToVoice,
    [property: JsonPropertyName("options_text_to_voice")] string OptionsTextToVoice,
    [property: JsonPropertyName("options")] IReadOnlyList<Option> Options,
    [property: JsonPropertyName("assignment_id")] int AssignmentId,
    [property: JsonPropertyName("course_id")] int CourseId,
    [property: JsonPropertyName("subject_id")] int SubjectId,
    [property: JsonPropertyName("question_description")] string QuestionDescription,
    [property: JsonPropertyName("question_text")] string QuestionText,
    [property: JsonPropertyName("difficulty")] string Difficulty,
    [property: JsonPropertyName("idk")] bool Idk,
    [property: JsonPropertyName("math_fact")] bool MathFact,
    [property: JsonPropertyName("language_code")] string LanguageCode,
    [property: JsonPropertyName("question_content")] IReadOnlyList<QuestionContent> QuestionContent,
    [property: JsonPropertyName("rationale_content")] IReadOnlyList<QuestionContent> RationaleContent,
    [property: JsonPropertyName("reading_passage_content")] IReadOnlyList<QuestionContent> ReadingPassageContent,
    [property: JsonPropertyName("example_content")] IReadOnlyList<QuestionContent> ExampleContent,
    [property: JsonPropertyName("tier_id")] int TierId);
