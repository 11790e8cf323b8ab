using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Spins the daily wheel; the record comes as the server sent it, also when no spin was left.</summary>
    public static async Task<DailySpinWheelResponse?> RequestDailySpinWheel()
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("RequestDailySpinWheel", OutboundActionIds.RequestDailySpinWheel, false, CancellationToken.None, MainNetwork);
        return string.IsNullOrEmpty(reply) ? null : JsonConvert.DeserializeObject<DailySpinWheelResponse>(reply);
    }
}
