using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Puts a pet into the battle team in place of the one there.</summary>
    public static async Task<(GetEquippedPetResponse? Record, ServerError? Error)> EquipPet(string petId)
    {
        const string unknown = "[KestleApi] PlayerBattle.Upgrade Pet : Unknown error";
        data.Clear();
        data["pet_id"] = petId;
        var (reply, error) = await GeneralQueryTask("EquipPet", OutboundActionIds.EquipPet, true, CancellationToken.None, MainNetwork);
        return Succeeded<GetEquippedPetResponse>(reply, error, OutboundActionIds.EquipPet, unknown);
    }

    /// <summary>The equip request under its older name: the same action and keys, read the same way; nothing sends it.</summary>
    public static async Task<(GetEquippedPetResponse? Record, ServerError? Error)> EquipedPetUpgrade(string petId)
    {
        data.Clear();
        data["pet_id"] = petId;
        var (reply, error) = await GeneralQueryTask("EquipedPetUpgrade", OutboundActionIds.EquipedPetUpgrade, true, CancellationToken.None, MainNetwork);
        return Read<GetEquippedPetResponse>(reply, error);
    }

    /// <summary>Uses an item (an experience book) on a pet.</summary>
    public static async Task<(GetApplyItemToPetResponse? Record, ServerError? Error)> ApplyItemToPet(string petId, string itemId)
    {
        data.Clear();
        data["pet_id"] = petId;
        data["item_id"] = itemId;
        var (reply, error) = await GeneralQueryTask("ApplyItemToPet", OutboundActionIds.ApplyItemToPet, true, CancellationToken.None, MainNetwork);
        return Succeeded<GetApplyItemToPetResponse>(
            reply, error, OutboundActionIds.ApplyItemToPet, "[KestleApi] PlayerBattle.Apply Item To Pet : Unknown error", "[KestleApi] PlayerBattle.Apply Item To Pet");
    }
}
