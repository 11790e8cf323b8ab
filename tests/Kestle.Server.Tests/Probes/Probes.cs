using Kestle.Server.Economy;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Probes;

/// <summary>The prices the probes sell at: the server's own, whatever a request says.</summary>
public static class ProbePrices
{
    public static readonly IReadOnlyDictionary<string, long> Of = new Dictionary<string, long> { ["hat"] = 30, ["pet"] = 120 };

    public const string Gold = "Gold";

    public static long PriceOf(string itemId) => Of.TryGetValue(itemId, out var price)
        ? price
        : throw new RequestRefusedException("NO_SUCH_ITEM", "There is no such item.");
}

/// <summary>A source of currency, as a reward is: the only way that Gold appears.</summary>
[Action(90001)]
public sealed class EarnProbe : IActionHandler<EarnRequest, HoldingsReply>
{
    public async Task<HoldingsReply> HandleAsync(EarnRequest request, ActionContext context)
    {
        await Holdings.GrantAsync(context.Data, context.AccountId, ProbePrices.Gold, request.Amount, "earn", context.Clock.UnixMilliseconds);
        return await HoldingsProbe.ReadAsync(context);
    }
}

/// <summary>Buys an item at the server's price; a price in the request is ignored.</summary>
[Action(90002)]
public sealed class BuyProbe : IActionHandler<BuyRequest, HoldingsReply>
{
    public async Task<HoldingsReply> HandleAsync(BuyRequest request, ActionContext context)
    {
        var price = ProbePrices.PriceOf(request.ItemId);
        await Holdings.BuyAsync(context.Data, context.AccountId, ProbePrices.Gold, price, request.ItemId, 1, "buy", context.Clock.UnixMilliseconds);
        return await HoldingsProbe.ReadAsync(context);
    }
}

/// <summary>Sells an owned item back for half its price.</summary>
[Action(90003)]
public sealed class SellProbe : IActionHandler<ItemRequest, HoldingsReply>
{
    public async Task<HoldingsReply> HandleAsync(ItemRequest request, ActionContext context)
    {
        var price = ProbePrices.PriceOf(request.ItemId);
        var now = context.Clock.UnixMilliseconds;
        await Holdings.TakeAsync(context.Data, context.AccountId, request.ItemId, 1, "sell", now);
        await Holdings.GrantAsync(context.Data, context.AccountId, ProbePrices.Gold, price / 2, "sell", now);
        return await HoldingsProbe.ReadAsync(context);
    }
}

/// <summary>Gives owned items to another account, by its user name.</summary>
[Action(90004)]
public sealed class GiftProbe : IActionHandler<GiftRequest, HoldingsReply>
{
    public async Task<HoldingsReply> HandleAsync(GiftRequest request, ActionContext context)
    {
        var to = await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(context.Data, request.ToUser)
            ?? throw new RequestRefusedException("NO_SUCH_USER", "Nobody has that name.");
        var now = context.Clock.UnixMilliseconds;
        await Holdings.TakeAsync(context.Data, context.AccountId, request.ItemId, request.Amount, "gift", now);
        await Holdings.GrantAsync(context.Data, to.Id, request.ItemId, request.Amount, "gift", now);
        return await HoldingsProbe.ReadAsync(context);
    }
}

/// <summary>What the asker holds.</summary>
[Action(90005, EveryNetwork = true)]
public sealed class HoldingsProbe : IActionHandler<NoData, HoldingsReply>
{
    public Task<HoldingsReply> HandleAsync(NoData request, ActionContext context) => ReadAsync(context);

    public static async Task<HoldingsReply> ReadAsync(ActionContext context)
    {
        var all = await Holdings.AllAsync(context.Data, context.AccountId);
        return new HoldingsReply(
            all.GetValueOrDefault(ProbePrices.Gold),
            all.Where(entry => entry.Key != ProbePrices.Gold).ToDictionary(entry => entry.Key, entry => entry.Value));
    }
}

/// <summary>Counts its own runs, so that a test sees whether a request ran twice.</summary>
[Action(90006)]
public sealed class CountProbe : IActionHandler<NoData, CountReply>
{
    public async Task<CountReply> HandleAsync(NoData request, ActionContext context)
    {
        await context.Data.ExecuteAsync(
            "INSERT INTO probe_counts (account_id, count) VALUES (@account, 1) ON CONFLICT (account_id) DO UPDATE SET count = count + 1",
            ("account", context.AccountId));
        return new CountReply(await context.Data.ScalarAsync<long>(
            "SELECT count FROM probe_counts WHERE account_id = @account", ("account", context.AccountId)));
    }
}

/// <summary>Pushes a note to another account after the commit, or not at all when it refuses afterwards.</summary>
[Action(90007)]
public sealed class PushProbe : IActionHandler<GiftRequest, Done>
{
    public async Task<Done> HandleAsync(GiftRequest request, ActionContext context)
    {
        var to = await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(context.Data, request.ToUser)
            ?? throw new RequestRefusedException("NO_SUCH_USER", "Nobody has that name.");
        context.Push(to.Id, 100200, new ItemRequest(request.ItemId));
        if (request.Amount < 0)
            throw new RequestRefusedException("CHANGED_MIND", "Refused after queuing the push.");
        return Done.Instance;
    }
}

/// <summary>Hands out the race connection's address for the asker, as a push that sends a game to a race would.</summary>
[Action(90008)]
public sealed class RaceAddressProbe : IActionHandler<NoData, RaceAddressReply>
{
    public Task<RaceAddressReply> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new RaceAddressReply(context.SocketAddressFor(Network.Race).ToString()));
}
