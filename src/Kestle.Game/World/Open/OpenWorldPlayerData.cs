using Kestle.Game.Models;
using Newtonsoft.Json;

namespace Kestle.Game.World.Open;

/// <summary>One player of the open world: its profile, its look and its ride, always read through <see cref="OpenWorldDataConverter"/>.</summary>
[JsonConverter(typeof(OpenWorldDataConverter))]
public sealed class OpenWorldPlayerData
{
    public Profile user_profile = new();
    public CharacterColorExpression? user_character;
    public string? equipped_ride;

    public string FriendCode
    {
        get => user_profile.friend_code ?? "";
        set => user_profile.friend_code = value;
    }

    public string DisplayName
    {
        get => user_profile.character_name ?? "";
        set => user_profile.character_name = value;
    }
}
