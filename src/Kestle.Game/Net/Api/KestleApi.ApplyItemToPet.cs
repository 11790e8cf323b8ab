using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Puts a piece of gear on a pet; gives the pet as the server now holds it, or the error.</summary>
    public static async Task<EquipItemToPetResponse> ApplyItemToPet(ItemID item, Pet pet)
    {
        data.Clear();
        data.Add("item_id", item);
        data.Add("pet_id", pet.ID.ToString());
        var (reply, error) = await SendRequestTask("ApplyItemToPet", OutboundActionIds.ApplyItemToPet, 3, CancellationToken.None, MainNetwork, showError: false);
        if (error != null) return new EquipItemToPetResponse(false, default, error);
        return UpdatedPetOf(reply, reply => Read<GetApplyItemToPetResponse>(reply, null).Record?.pet, "No response was returned when applying an item to a pet", "No items were returned when applying an item to a pet") is { } updated
            ? new EquipItemToPetResponse(true, updated, null)
            : new EquipItemToPetResponse(false, default, null);
    }

    // The pet of a gear reply, or none after logging why.
    private static ServerPet? UpdatedPetOf(string? reply, Func<string, ServerPet?> pet, string empty, string missing)
    {
        if (string.IsNullOrEmpty(reply))
        {
            Log.Error(empty);
            return null;
        }

        // A pet without its id is none: the reply came without the pet.
        if (pet(reply) is { id: not null } updated) return updated;
        Log.Error(missing);
        return null;
    }
}
