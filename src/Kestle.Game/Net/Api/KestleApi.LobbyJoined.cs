using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the battle lobby that the player has joined. True when the server answered with success.</summary>
    public static async Task<bool> LobbyJoined()
    {
        data.Clear();
        data.Add("type", "LOBBY_JOINED");
        data.Add("data", null);
        var (reply, _) = await GeneralQueryTask("LobbyJoined", PetBattleAction, true, CancellationToken.None, MainNetwork);
        return !string.IsNullOrEmpty(reply) && JsonConvert.DeserializeObject<Response>(reply) is { Success: true };
    }
}
