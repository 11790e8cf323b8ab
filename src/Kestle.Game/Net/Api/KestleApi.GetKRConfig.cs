using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Loads the racing configuration: the ticket item, the time until tickets reset, how many there are, and the tutorial
    /// video; the tickets held reach the inventory, so a top-up shows once it is asked again.
    /// </summary>
    public static async Task<(string TicketItemId, long ResetTimeLeft, int TotalTickets, string TutorialVideo, ServerError? Error)> GetKRConfig()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetKRConfig", OutboundActionIds.GetKRConfig, true, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            HandleError(error);
            return ("", 0, 0, "", error);
        }

        if (SucceededTree(reply)?.ToObject<RacingConfigResponse>() is not { metadata: { } metadata } config)
            return ("", 0, 0, "", new ServerError("Unknown kestle racers config error", "S003", OutboundActionIds.GetKRConfig));
        if (config.items is { Count: > 0 } items && UserDataBaseProvider.InventoryDataBase is { } inventory)
            _ = inventory.ModifyUsingServerItems(items, null, true, true);
        return (metadata.currency_item ?? "KRTicket", metadata.reset_time_left, metadata.total_tickets, metadata.tutorial_video ?? "", null);
    }
}
