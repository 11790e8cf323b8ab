using Newtonsoft.Json;

namespace Kestle.Game.Learning;

/// <summary>
/// Reads a flag that the server sends as text: missing or empty means true, otherwise "true" or "false" in any letter
/// case. Any other text fails the reading of the reply, as a malformed question should.
/// </summary>
public sealed class TextFlagConverter : JsonConverter<bool>
{
    public override bool ReadJson(JsonReader reader, Type objectType, bool existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        reader.Value switch
        {
            null => true,
            bool flag => flag,
            string { Length: 0 } => true,
            string text when bool.TryParse(text, out var flag) => flag,
            var other => throw new JsonSerializationException($"'{other}' is not a flag"),
        };

    public override void WriteJson(JsonWriter writer, bool value, JsonSerializer serializer) => writer.WriteValue(value ? "true" : "false");
}
