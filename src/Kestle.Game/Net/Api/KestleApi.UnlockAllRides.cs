using Kestle.Game.Items.Kinds;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: unlocks every ride and answers them in reply order.</summary>
    /// <exception cref="InvalidOperationException">An element lacks "id", "type" or "displayName".</exception>
    public static async Task<List<Ride>> UnlockAllRides(CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, _) = await SendRequestTask("UnlockAllRides", OutboundActionIds.UnlockAllRides, 3, cancellationToken, MainNetwork, showError: true);
        return string.IsNullOrEmpty(reply) ? [] : RidesOf(reply);
    }

    /// <summary>The rides of a reply's "items", in its order; an element that is not a ride is passed over.</summary>
    /// <exception cref="InvalidOperationException">An element lacks "id", "type" or "displayName".</exception>
    internal static List<Ride> RidesOf(string reply)
    {
        List<Ride> rides = [];
        if (JObject.Parse(reply)["items"] is not JArray items) return rides;
        foreach (var element in items)
        {
            if (element is not JObject { HasValues: true } ride) continue;
            if (ride["id"] is not { } id || ride["type"] is null || ride["displayName"] is not { } name)
                throw new InvalidOperationException("A ride of the reply lacks its id, type or display name.");
            rides.Add(new Ride(id.ToString() ?? "", name.ToString()));
        }

        return rides;
    }
}
