using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The child asks to skip a question it was given.</summary>
public sealed record SkipQuestionRequest([property: JsonPropertyName("question_id")] int QuestionId);
