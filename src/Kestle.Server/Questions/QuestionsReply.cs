using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>Questions in the order the game should ask them, with the tier they were drawn from.</summary>
public sealed record QuestionsReply(
    [property: JsonPropertyName("questions")] IReadOnlyList<Question> Questions,
    [property: JsonPropertyName("tier_id")] int TierId);
