using Kestle.Game.Foundation.Errors;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Unlocks a pet; gives the player's pets and the changed items, each none when the reply lacks it.</summary>
    public static async Task<(ServerPet[]? Pets, ServerItem[]? Items, ServerError? Error)> UnlockPet(string petId)
    {
        data.Clear();
        data.Add("pet_id", petId);
        var (reply, error) = await GeneralQueryTask("UnlockPet", OutboundActionIds.UnlockPet, true, CancellationToken.None, MainNetwork);
        if (error != null) return (null, null, error);
        var unlocked = Read<UnlockedPetResponse>(reply, null).Record;
        return (unlocked?.inventory, unlocked?.items, null);
    }
}
