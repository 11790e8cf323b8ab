using System.Text.Json.Nodes;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>Every ride, with the asker's own marked purchased and the ridden one equipped, and the rides for sale.</summary>
[Action(2078)]
public sealed class GetAllRidesHandler : IActionHandler<NoData, AllRidesReply>
{
    public async Task<AllRidesReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        var equipped = await Rides.EquippedAsync(context);
        var rides = new List<JsonObject>();
        foreach (var ride in Rides.All)
            rides.Add(await Rides.DescribeAsync(context, ride, equipped));
        return new AllRidesReply(rides, await Rides.OffersAsync(context));
    }
}

public sealed record AllRidesReply(IReadOnlyList<JsonObject> Rides, IReadOnlyList<RideOffer> Shop);
