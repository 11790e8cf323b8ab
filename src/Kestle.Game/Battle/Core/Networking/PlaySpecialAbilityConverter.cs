/*
 * Reads and writes the special-ability message by hand, since the record type of each effect is
 * known only from its own "type" text. Both directions pass the effects one by one to
 * NetworkMessageRegistry, which picks the record and handles its data. List order is kept both
 * ways.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// A special ability as "player_pet", "special_ability" and "data", a list of {"type", "data"} messages; an effect
/// whose type names no record keeps its type alone.
/// </summary>
public sealed class PlaySpecialAbilityConverter : JsonConverter<PLAY_SPECIAL_ABILITY>
{
    public override PLAY_SPECIAL_ABILITY ReadJson(JsonReader reader, Type objectType, PLAY_SPECIAL_ABILITY existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer)
    {
        var json = JObject.Load(reader);
        var ability = (string?)json["special_ability"];
        // A missing or non-list "data" gives no effects, but an effect naming a known record
        // without its own "data" throws and fails the whole read.
        var effects = json["data"] is JArray list
            ? list.OfType<JObject>().Select(effect => NetworkMessageRegistry.ReadContainer(effect, serializer)).ToList()
            : [];
        return new PLAY_SPECIAL_ABILITY((string?)json["player_pet"], string.IsNullOrEmpty(ability) ? "none" : ability, effects);
    }

    public override void WriteJson(JsonWriter writer, PLAY_SPECIAL_ABILITY value, Newtonsoft.Json.JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("player_pet");
        writer.WriteValue(value.player_pet);
        writer.WritePropertyName("special_ability");
        writer.WriteValue(value.special_ability);
        writer.WritePropertyName("data");
        writer.WriteStartArray();
        // A default value of this struct has a null list, written as an empty array.
        foreach (var effect in value.data ?? []) NetworkMessageRegistry.WriteContainer(writer, effect, serializer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
