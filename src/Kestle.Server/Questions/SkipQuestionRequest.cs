using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child asks to skip a question it was given.</summary>
public sealed record SkipQuestionRequest([property: JsonPropertyName("question_id"), InRange(0, int.MaxValue)] int QuestionId);
