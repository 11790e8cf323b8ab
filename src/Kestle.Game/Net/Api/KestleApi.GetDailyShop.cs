using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads today's shop offer with the times until its parts change.</summary>
    public static async Task<(DailyShopResponse? Record, ServerError? Error)> GetDailyShop()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetDailyShop", OutboundActionIds.GetDailyShop, 3, CancellationToken.None, MainNetwork, showError: true);
        return Read<DailyShopResponse>(reply, error);
    }
}
