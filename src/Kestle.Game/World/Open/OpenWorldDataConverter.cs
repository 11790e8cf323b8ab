using Kestle.Game.Data;
using Kestle.Game.Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Open;

/// <summary>
/// Reads a player of the open world. A friend of the child keeps the profile the social data base holds, the very
/// object, so both show the same name; anyone else gets a fresh profile of the message's name and sticker.
/// </summary>
public sealed class OpenWorldDataConverter : JsonConverter<OpenWorldPlayerData>
{
    public override OpenWorldPlayerData? ReadJson(JsonReader reader, Type objectType, OpenWorldPlayerData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var json = JObject.Load(reader);
        var code = json.Value<string>("friend_code") ?? "";
        var friend = code.Length > 0 ? UserDataBaseProvider.SocialDataBase?.GetProfile(code, useOpenWorld: false) : null;
        return new OpenWorldPlayerData
        {
            user_profile = friend ?? new Profile
            {
                friend_code = code,
                character_name = json.Value<string>("display_name"),
                avatar = json.Value<string>("avatar"),
                online = true,
            },
            user_character = json["user_character"] is JObject look ? look.ToObject<CharacterColorExpression>(serializer) : null,
            equipped_ride = json["equipped_ride"] is { Type: not JTokenType.Null } ride ? ride.ToString() : null,
        };
    }

    public override void WriteJson(JsonWriter writer, OpenWorldPlayerData? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        // No message sends a player; the look goes as JSON text, which is all a reader of the written form needs.
        new JObject
        {
            ["friend_code"] = value.user_profile.friend_code,
            ["display_name"] = value.user_profile.character_name,
            ["avatar"] = value.user_profile.avatar,
            ["user_character"] = value.user_character is null ? null : JsonConvert.SerializeObject(value.user_character),
            ["equipped_ride"] = value.equipped_ride,
        }.WriteTo(writer);
    }
}
