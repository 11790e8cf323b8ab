using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>Answers to save, oldest first.</summary>
public sealed record SaveAnswersRequest([property: JsonPropertyName("user_answers")] IReadOnlyList<Answer> UserAnswers);
