using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Loads today's shop offer with the times until its parts change. The shop window stands while it asks, over the
    /// offers it last had, and says itself when no answer comes and when it asks again: the request takes no taps with
    /// an overlay loader, brings no error window, and is sent once (its frame resent as any request's is), the shop's
    /// own later tries standing in for further attempts. Nothing waits behind it: a purchase made meanwhile goes out at
    /// once.
    /// </summary>
    public static async Task<(DailyShopResponse? Record, ServerError? Error)> GetDailyShop()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetDailyShop", OutboundActionIds.GetDailyShop, 1, CancellationToken.None, MainNetwork, showError: false, showsWaiting: false, holdsQueue: false);
        return Read<DailyShopResponse>(reply, error);
    }
}
