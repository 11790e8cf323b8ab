using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>How the child's skill stands after the last saved answer.</summary>
public sealed record SaveAnswersReply([property: JsonPropertyName("progression")] Progression? Progression);
