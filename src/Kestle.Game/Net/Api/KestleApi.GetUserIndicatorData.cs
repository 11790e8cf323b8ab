using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads the planting cost and the season level state; none when nothing came.</summary>
    public static async Task<GetUserIndicatorDataResponse?> GetUserIndicatorData()
    {
        data.Clear();
        var (reply, _) = await SendRequestTask("GetUserIndicatorData", OutboundActionIds.GetUserIndicatorData, 3, CancellationToken.None, MainNetwork, showError: true);
        return string.IsNullOrEmpty(reply) ? null : JsonConvert.DeserializeObject<GetUserIndicatorDataResponse>(reply);
    }
}
