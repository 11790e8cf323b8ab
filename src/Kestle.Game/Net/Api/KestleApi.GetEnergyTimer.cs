using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks how long until energy refills, and the whole refill's length.</summary>
    public static async Task<(GetEnergyTimerResponse? Response, ServerError? Error)> GetEnergyTimer()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GetEnergyTimer", OutboundActionIds.GetEnergyTimer, true, CancellationToken.None, MainNetwork);
        return ReadWithError<GetEnergyTimerResponse>(reply, error);
    }
}
