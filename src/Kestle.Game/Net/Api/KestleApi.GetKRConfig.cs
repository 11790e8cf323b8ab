using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the racing configuration: the ticket item, the time until tickets reset, how many there are, and the tutorial video.</summary>
    public static async Task<(string TicketItemId, long ResetTimeLeft, int TotalTickets, string TutorialVideo, ServerError? Error)> GetKRConfig()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetKRConfig", 2806, true, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            HandleError(error);
            return ("", 0, 0, "", error);
        }

        if (SucceededTree(reply)?["metadata"] is not Newtonsoft.Json.Linq.JObject metadata)
            return ("", 0, 0, "", new ServerError("Unknown kestle racers config error", "S003", 2806));
        return (
            metadata["currency_item"]?.ToString() ?? "KRTicket",
            metadata["reset_time_left"]?.ToObject<long>() ?? 0,
            metadata["total_tickets"]?.ToObject<int>() ?? 0,
            metadata["tutorial_video"]?.ToString() ?? "",
            null);
    }
}
