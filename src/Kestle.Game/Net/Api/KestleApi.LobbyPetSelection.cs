/*
 * Sends the chosen pets to the battle lobby as a SELECT_PETS message and reads the reply into a
 * response and error pair.
 */
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the battle lobby which pets the player takes into the battle.</summary>
    public static async Task<(Response? Response, ServerError? Error)> LobbyPetSelection(List<string> currentPets)
    {
        // Add throws on a key already present, so the shared dictionary is emptied first.
        data.Clear();
        data.Add("type", "SELECT_PETS");
        data.Add("data", new SELECT_LOBBY_SELECT { pets = currentPets });
        var (reply, error) = await GeneralQueryTask("LobbyPetSelection", PetBattleAction, true, CancellationToken.None, MainNetwork);
        return Read<Response>(reply, error);
    }
}
