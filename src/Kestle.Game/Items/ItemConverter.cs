using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Items;

/// <summary>Reads and writes every item-typed value of a mapped record in the item JSON form.</summary>
public sealed class ItemConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(Item).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        ItemSerialization.ToJson(value as Item).WriteTo(writer);

    /// <summary>The kind comes from the JSON, never from the declared type of the target.</summary>
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;

        // Date-like texts stay texts: they are variable values, read as the item reads them.
        var dates = reader.DateParseHandling;
        reader.DateParseHandling = DateParseHandling.None;
        try
        {
            return ItemSerialization.CreateFromJson(JObject.Load(reader));
        }
        finally
        {
            reader.DateParseHandling = dates;
        }
    }
}
