using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Upgrades a pet with gold.</summary>
    public static Task<(GetPetUpgradeResponse? Record, ServerError? Error)> UpgradePet(string petId) =>
        SendPetUpgrade(petId, OutboundActionIds.UpgradePet, "[KestleApi] PlayerBattle.Upgrade Pet : Unknown error");

    /// <summary>Upgrades a pet with Kestle bucks.</summary>
    public static Task<(GetPetUpgradeResponse? Record, ServerError? Error)> UpgradePetWithKestlebucks(string petId) =>
        SendPetUpgrade(petId, OutboundActionIds.UpgradePetWithKestlebucks, "[KestleApi] PlayerBattle.Upgrade Pet with KB : Unknown error");

    // A reply that is missing or says no success is a failure too, named by the request's own text.
    private static async Task<(GetPetUpgradeResponse? Record, ServerError? Error)> SendPetUpgrade(string petId, int action, string unknown)
    {
        data.Clear();
        data["pet_id"] = petId;
        var (reply, error) = await GeneralQueryTask("UpgradePet", action, true, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            Log.Error(error);
            return (null, error);
        }

        var (record, _) = Read<GetPetUpgradeResponse>(reply, null);
        if (record is { Success: true }) return (record, null);
        Log.Error(unknown);
        return (null, new ServerError(unknown + "\"", "IN01", action));
    }
}
