namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// The player's items and pets. A failed request gives a reply whose success is false, with the error; each list
    /// is none when the reply lacks it.
    /// </summary>
    public static async Task<GetUserInventoryAndPetsResponse> GetUserInventoryAndPets()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetUserInventoryAndPets", OutboundActionIds.GetUserInventoryAndPets, 3, CancellationToken.None, MainNetwork);
        if (string.IsNullOrEmpty(reply)) return new GetUserInventoryAndPetsResponse(false, null, null, error);

        var held = Read<HeldItemsAndPetsResponse>(reply, null).Record;
        return new GetUserInventoryAndPetsResponse(true, held?.inventory?.inventory, held?.pets?.inventory, null);
    }
}
