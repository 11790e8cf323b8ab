using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>
/// One answer option. A hotspot's centre and size are in pixels of the question's first picture, y measured downwards.
/// </summary>
public sealed record Option(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("type"), JsonConverter(typeof(JsonNumberEnumConverter<OptionType>))] OptionType Type,
    [property: JsonPropertyName("correct_option")] bool CorrectOption,
    [property: JsonPropertyName("data")] string Data,
    [property: JsonPropertyName("text_to_voice")] string TextToVoice,
    [property: JsonPropertyName("is_case_sensitive")] bool IsCaseSensitive,
    [property: JsonPropertyName("as_long_as")] bool AsLongAs,
    [property: JsonPropertyName("center_x")] float CenterX,
    [property: JsonPropertyName("center_y")] float CenterY,
    [property: JsonPropertyName("height")] float Height,
    [property: JsonPropertyName("width")] float Width);
