using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>One block of a question, its rationale, reading passage or example, as the game reads it.</summary>
public sealed record QuestionContent(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("type"), JsonConverter(typeof(JsonNumberEnumConverter<ContentType>))] ContentType Type,
    [property: JsonPropertyName("data")] string Data,
    [property: JsonPropertyName("text_to_voice")] string TextToVoice,
    [property: JsonPropertyName("indentation"), JsonConverter(typeof(JsonNumberEnumConverter<IndentationType>))] IndentationType Indentation,
    [property: JsonPropertyName("image_size_ratio")] float ImageSizeRatio,
    [property: JsonPropertyName("image_size")] int ImageSize);
