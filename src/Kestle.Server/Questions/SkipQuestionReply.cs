using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>What skipping cost: the items that changed, none while skipping is free.</summary>
public sealed record SkipQuestionReply([property: JsonPropertyName("items")] IReadOnlyList<object> Items);
