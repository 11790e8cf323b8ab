using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Enters the grand prix; the tickets it took reach the inventory.</summary>
    public static async Task<ServerError?> EnterGrandprix()
    {
        data.Clear();
        var (error, reply) = await SendRaceRequest("EnterGrandprix", OutboundActionIds.EnterGrandprix, "Default KR error - Enter Grandprix");
        if (reply == null) return error;
        var items = reply.ToObject<ChangedItemsResponse>()?.items ?? [];
        if (UserDataBaseProvider.InventoryDataBase is { } inventory) _ = inventory.ModifyUsingServerItems(items, null, true, true);
        return null;
    }
}
