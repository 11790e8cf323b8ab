using System.Text.Json.Nodes;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>Every ride, with the asker's own marked purchased and the ridden one equipped, and the rides for sale.</summary>
[Action(2078, RunsAgain = true)]
public sealed class GetAllRidesHandler : IActionHandler<NoData, AllRidesReply>
{
    public async Task<AllRidesReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        return new AllRidesReply(await Rides.DescribeAllAsync(context), await Rides.OffersAsync(context));
    }
}

public sealed record AllRidesReply(IReadOnlyList<JsonObject> Rides, IReadOnlyList<RideOffer> Shop);
