namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Every ride with the shop's ride offers; none when the reply is empty or the request failed.</summary>
    public static async Task<GetAllRidesResponse?> GetAllRides(CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, error) = await SendRequestTask("GetAllRides", OutboundActionIds.GetAllRides, 3, cancellationToken, MainNetwork);
        return Read<GetAllRidesResponse>(reply, error).Record;
    }
}
