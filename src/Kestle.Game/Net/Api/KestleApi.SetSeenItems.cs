using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Marks items as seen; the caller joins their ids with commas.</summary>
    public static async Task<(Response? Response, ServerError? Error)> SetSeenItems(string item_ids)
    {
        data.Clear();
        data.Add("item_ids", item_ids);
        var (reply, error) = await SendRequestTask("SetSeenItems", OutboundActionIds.SetSeenItems, 3, CancellationToken.None, MainNetwork, showError: false);
        return ReadWithError<Response>(reply, error);
    }
}
