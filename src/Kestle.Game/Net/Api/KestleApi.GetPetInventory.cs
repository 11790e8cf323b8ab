namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the player's pets in one try; an empty reply gives a failed record that carries the error.</summary>
    public static async Task<GetPetInventoryResponse> GetPetInventory()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetPetInventory", OutboundActionIds.GetPetInventory, 1, CancellationToken.None, MainNetwork, showError: true);
        if (string.IsNullOrEmpty(reply)) return new GetPetInventoryResponse(false, null, error);
        return new GetPetInventoryResponse(true, Read<HeldPetsResponse>(reply, null).Record?.inventory, null);
    }
}
