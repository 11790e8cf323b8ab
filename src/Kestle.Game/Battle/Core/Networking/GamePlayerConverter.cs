/*
 * Turns one battle side into JSON and back, called by Newtonsoft through the attribute on
 * GamePlayer. Reading loads the whole object, builds the side with an empty pet list, then fills
 * and sorts that list. Writing puts out the same six keys, so a written side can be read again. A
 * missing required key throws, whereas a failure while creating pets is only logged.
 */
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// A battle side in its wire keys: "friend_code", "hp", "pets" (pet items), "user_character", "max_hp" and
/// "character_name". The id, the pets and the name are required; a side without a look gets a random one.
/// </summary>
public sealed class GamePlayerConverter : JsonConverter<GamePlayer>
{
    public override GamePlayer? ReadJson(JsonReader reader, Type objectType, GamePlayer? existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var json = JObject.Load(reader);
        var look = json["user_character"] is { } character && (Visuals.ConfigJson.TextOf(character) ?? "").Length > 0
            ? character.ToObject<CharacterColorExpression>(serializer)
            : CharacterDataBase.GetRandomCharacterColorExpression();
        var friendCode = (string?)Required(json, "friend_code") ?? "";
        var hp = json["hp"]?.ToObject<int>(serializer) ?? 0;
        var pets = Required(json, "pets") as JArray ?? throw new JsonSerializationException("A battle side's \"pets\" is not a list.");
        var maxHp = json["max_hp"]?.ToObject<int>(serializer) ?? 0;
        var name = (string?)Required(json, "character_name") ?? "";

        var player = new GamePlayer(friendCode, hp, maxHp, [], name, look);
        try
        {
            // Pets are created lazily and added one at a time, so if the third throws, the first
            // two stay, unsorted. Entries that are not objects or do not become a Pet are skipped.
            foreach (var pet in pets.OfType<JObject>().Select(ItemSerialization.CreateFromJson).OfType<Pet>()) player.pets.Add(pet);
            foreach (var pet in player.pets) pet.Buffs ??= [];
            // GamePlayer.GetPet takes element minus one as the list index, so element 1 must come
            // first.
            player.pets = [.. player.pets.OrderBy(pet => pet.Element)];
        }
        catch (Exception failure)
        {
            Log.Color(LogColor.Red, " In GamePlayer : {0}", failure);
        }

        return player;
    }

    public override void WriteJson(JsonWriter writer, GamePlayer? value, Newtonsoft.Json.JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }

        // A missing look is written as empty text, which ReadJson replaces with a random one; an
        // empty name becomes null but keeps its key, which ReadJson requires.
        var json = new JObject
        {
            ["friend_code"] = value.friend_code,
            ["hp"] = value.hp,
            ["pets"] = new JArray(value.pets.Select(pet => ItemSerialization.ToJson(pet))),
            ["user_character"] = value.UserCharacter == null ? "" : JToken.FromObject(value.UserCharacter, serializer),
            ["max_hp"] = value.max_hp,
            ["character_name"] = value.characterName.Length == 0 ? JValue.CreateNull() : value.characterName,
        };
        json.WriteTo(writer);
    }

    private static JToken Required(JObject json, string key) =>
        json.TryGetValue(key, StringComparison.Ordinal, out var token) ? token : throw new JsonSerializationException($"A battle side has no \"{key}\".");
}
