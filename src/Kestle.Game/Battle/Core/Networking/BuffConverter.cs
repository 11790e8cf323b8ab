using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// A buff as "action", "initiator", "value" and an optional "data" object holding a message by its "type" and "data".
/// A received buff has no prerequisite. A "data" whose type names a message but that has no "data" fails the read.
/// </summary>
public sealed class BuffConverter : JsonConverter<Buff>
{
    public override Buff ReadJson(JsonReader reader, Type objectType, Buff existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer)
    {
        var json = JObject.Load(reader);
        var container = json["data"] is JObject data ? NetworkMessageRegistry.ReadContainer(data, serializer) : default;
        return new Buff(
            (string?)json["action"],
            json["value"]?.Type is JTokenType.Integer or JTokenType.String ? json.Value<int>("value") : 0,
            (string?)json["initiator"],
            "",
            container);
    }

    public override void WriteJson(JsonWriter writer, Buff value, Newtonsoft.Json.JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("action");
        writer.WriteValue(value.action);
        writer.WritePropertyName("initiator");
        writer.WriteValue(value.initiator);
        writer.WritePropertyName("value");
        writer.WriteValue(value.value);
        if (value.data.Type != null)
        {
            writer.WritePropertyName("data");
            NetworkMessageRegistry.WriteContainer(writer, value.data, serializer);
        }

        writer.WriteEndObject();
    }
}
