/*
 * Asks the server to take gear off a pet and reports the outcome as a flag with the updated pet.
 */
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Takes a piece of gear off a pet; gives the pet as the server now holds it.</summary>
    public static async Task<RemoveItemFromPetResponse> RemoveItemFromPet(ItemID item, Pet pet)
    {
        data.Clear();
        data.Add("item_id", item);
        data.Add("pet_id", pet.ID.ToString());
        var (reply, error) = await SendRequestTask("RemoveItemFromPet", OutboundActionIds.RemoveItemFromPet, 3, CancellationToken.None, MainNetwork, showError: false);
        // The error's details end here; the caller sees only false and a default pet.
        if (error != null) return new RemoveItemFromPetResponse(false, default);
        // The reader passes a null error because errors have already returned above; when no pet
        // comes out, the result is the same as for an error.
        return UpdatedPetOf(reply, reply => Read<UngearedPetResponse>(reply, null).Record?.pet, "No response was returned when removing an item from a pet", "No items were returned when removing an item from a pet") is { } updated
            ? new RemoveItemFromPetResponse(true, updated)
            : new RemoveItemFromPetResponse(false, default);
    }
}
