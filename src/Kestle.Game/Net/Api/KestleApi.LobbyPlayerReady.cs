using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the battle lobby that the player is ready. True when the server answered with success.</summary>
    public static async Task<bool> LobbyPlayerReady()
    {
        data.Clear();
        data.Add("type", "PLAYER_READY");
        data.Add("data", null);
        var (reply, _) = await GeneralQueryTask("LobbyPlayerReady", PetBattleAction, true, CancellationToken.None, MainNetwork);
        return !string.IsNullOrEmpty(reply) && JsonConvert.DeserializeObject<Response>(reply) is { Success: true };
    }
}
