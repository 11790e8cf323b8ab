using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    // A child still held in a race, or out of tickets, is turned away by an everyday answer that the grand prix's ways
    // in tell in their own words, not by the error window.
    private static readonly string[] GrandPrixRefusals = [InRaceCode, NotEnoughCode];

    /// <summary>
    /// Enters the grand prix; the tickets it took reach the inventory. A refusal for a race not yet ended or for no
    /// ticket is the caller's to tell.
    /// </summary>
    public static async Task<ServerError?> EnterGrandprix()
    {
        data.Clear();
        var (error, reply) = await SendRaceRequest("EnterGrandprix", OutboundActionIds.EnterGrandprix, "Default KR error - Enter Grandprix", toldByCaller: GrandPrixRefusals);
        if (reply == null) return error;
        var items = reply.ToObject<ChangedItemsResponse>()?.items ?? [];
        if (UserDataBaseProvider.InventoryDataBase is { } inventory) _ = inventory.ModifyUsingServerItems(items, null, true, true);
        return null;
    }
}
