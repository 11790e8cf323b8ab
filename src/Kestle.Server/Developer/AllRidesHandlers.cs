using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Racing;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>Gives the asking account every ride it lacks, free; answers every ride by id, kind and name.</summary>
[Action(506, DeveloperOnly = true)]
public sealed class UnlockAllRidesHandler : IActionHandler<NoData, UnlockAllRidesReply>
{
    public async Task<UnlockAllRidesReply> HandleAsync(NoData request, ActionContext context)
    {
        await AllRides.GiveAsync(context);
        return new UnlockAllRidesReply(Rides.All.Select(ride => new RideName(ride.Id, ride.Type, ride.Name)).ToList());
    }
}

/// <summary>The same gift as <see cref="UnlockAllRidesHandler"/>, answered as the ride list of the racing screens reads it.</summary>
[Action(507, DeveloperOnly = true)]
public sealed class PurchaseAllRidesHandler : IActionHandler<NoData, PurchaseAllRidesReply>
{
    public async Task<PurchaseAllRidesReply> HandleAsync(NoData request, ActionContext context)
    {
        await AllRides.GiveAsync(context);
        return new PurchaseAllRidesReply(await Rides.DescribeAllAsync(context));
    }
}

internal static class AllRides
{
    // No money changes hands: these are developer gifts, booked in the ledger like any other grant.
    public static async Task GiveAsync(ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        foreach (var ride in Rides.All)
        {
            if (await Holdings.CountAsync(context.Data, context.AccountId, ride.Id) == 0)
                await Holdings.GrantAsync(context.Data, context.AccountId, ride.Id, 1, "developer rides", context.Clock.UnixMilliseconds);
        }
    }
}

/// <summary>A ride as the game's unlock list reads it; its name goes under the key "displayName".</summary>
public sealed record RideName(string Id, string Type, [property: JsonPropertyName("displayName")] string DisplayName);

public sealed record UnlockAllRidesReply(IReadOnlyList<RideName> Items);

/// <summary>Every ride, now owned; the rides' shop offers are the ride list's, not sent again.</summary>
[KnownKeys("shop")]
public sealed record PurchaseAllRidesReply(IReadOnlyList<JsonObject> Rides);
