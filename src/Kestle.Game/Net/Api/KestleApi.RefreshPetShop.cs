/*
 * Requests new pet store offers with an emptied parameter dictionary.
 */
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks for new offers in the pet store.</summary>
    public static async Task<(DailyShopResponse? Response, ServerError? Error)> RefreshPetShop()
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("RefreshPetShop", OutboundActionIds.RefreshPetShop, 3, CancellationToken.None, MainNetwork, showError: false);
        // ReadWithError parses any reply text even beside an error, so both halves of the pair can
        // be set.
        return ReadWithError<DailyShopResponse>(reply, error);
    }
}
