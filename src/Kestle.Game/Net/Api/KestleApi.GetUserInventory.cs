namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the player's items; an empty reply gives a failed record that carries the error.</summary>
    public static async Task<GetUserInventoryResponse> GetUserInventory()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetUserInventory", OutboundActionIds.GetUserInventory, 3, CancellationToken.None, MainNetwork, showError: true);
        if (string.IsNullOrEmpty(reply)) return new GetUserInventoryResponse(false, null, error);
        return new GetUserInventoryResponse(true, Read<HeldItemsResponse>(reply, null).Record?.inventory, null);
    }
}
