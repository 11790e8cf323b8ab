using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>
/// Reads a reply's list as its kind, and anything else in its place (a text, a number, an object) as none, as the
/// requests that read the child's holdings take a list that is not one.
/// </summary>
public sealed class ListOrNone : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => true;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.StartArray) return serializer.Deserialize(reader, objectType);
        reader.Skip();
        return null;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
