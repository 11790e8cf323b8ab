using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// The energy that battles against the computer cost. Below its cap it grows by one every <see cref="RegrowMs"/> on
/// the server's clock, counted from when it last grew or last left the cap; it is brought up to date whenever a
/// request reads or spends it, and a change reaches the child's games as the energy push.
/// </summary>
public static class Energy
{
    public const string Item = "Energy";

    /// <summary>Push 100119 {items: [the new total]}: the child's energy changed outside a reply.</summary>
    public const int UpdatePush = 100119;

    public static readonly long RegrowMs = (long)TimeSpan.FromMinutes(15).TotalMilliseconds;

    /// <summary>The cap of the wallet, 60 when the table names none.</summary>
    public static long Max => ItemTable.Find(Item)?.Cap ?? 60;

    /// <summary>Grows the energy for the time passed; answers the total. With <paramref name="push"/> a change is pushed.</summary>
    public static async Task<long> TopUpAsync(ActionContext context, bool push = true)
    {
        await StarterKit.EnsureAsync(context);
        var now = context.Clock.UnixMilliseconds;
        var held = await Holdings.CountAsync(context.Data, context.AccountId, Item);
        var since = await context.Data.ScalarAsync<long?>("SELECT since_ms FROM energy_clocks WHERE account_id = @a", ("a", context.AccountId));
        if (since is null || held >= Max)
        {
            await SetSinceAsync(context, now);
            return held;
        }

        var grown = (now - since.Value) / RegrowMs;
        if (grown <= 0)
            return held;
        var given = await Holdings.GrantAsync(context.Data, context.AccountId, Item, grown, "energy regrown", now, Max);
        held += given;
        await SetSinceAsync(context, held >= Max ? now : since.Value + grown * RegrowMs);
        if (push && given > 0)
            context.Push(context.AccountId, UpdatePush, new EnergyPush([new InventoryEntry(Item, held)]));
        return held;
    }

    /// <summary>Milliseconds to the next point of energy, after a top-up; 0 at the cap.</summary>
    public static async Task<long> UntilNextAsync(ActionContext context)
    {
        var held = await TopUpAsync(context);
        if (held >= Max)
            return 0;
        var since = await context.Data.ScalarAsync<long?>("SELECT since_ms FROM energy_clocks WHERE account_id = @a", ("a", context.AccountId)) ?? context.Clock.UnixMilliseconds;
        return Math.Max(0, since + RegrowMs - context.Clock.UnixMilliseconds);
    }

    private static Task SetSinceAsync(ActionContext context, long since) =>
        context.Data.ExecuteAsync(
            "INSERT INTO energy_clocks (account_id, since_ms) VALUES (@a, @s) ON CONFLICT (account_id) DO UPDATE SET since_ms = excluded.since_ms",
            ("a", context.AccountId), ("s", since));
}

/// <summary>The energy push's message.</summary>
public sealed record EnergyPush(IReadOnlyList<InventoryEntry> Items);

/// <summary>How long until the next point of energy: "time_left" in whole seconds (0 at the cap), "duration" a point's time.</summary>
[Action(2764, RunsAgain = true)]
public sealed class GetEnergyTimerHandler : IActionHandler<NoData, EnergyTimerReply>
{
    public async Task<EnergyTimerReply> HandleAsync(NoData request, ActionContext context)
    {
        var left = await Energy.UntilNextAsync(context);
        return new EnergyTimerReply((left + 999) / 1000, Energy.RegrowMs / 1000);
    }
}

public sealed record EnergyTimerReply(long TimeLeft, long Duration);

/// <summary>Fills the energy to its cap for <see cref="Price"/> KestleBucks; refused at the cap and when the bucks are short.</summary>
[Action(2763)]
public sealed class BuyEnergyHandler : IActionHandler<NoData, BuyEnergyReply>
{
    public const string FullCode = "ENERGY_FULL";
    public const string Currency = "KestleBuck";
    public const int Price = 100;

    public async Task<BuyEnergyReply> HandleAsync(NoData request, ActionContext context)
    {
        var held = await Energy.TopUpAsync(context, push: false);
        if (held >= Energy.Max)
            throw new RequestRefusedException(FullCode, "Your energy is full.");
        var now = context.Clock.UnixMilliseconds;
        await Holdings.SpendAsync(context.Data, context.AccountId, Currency, Price, "energy", now);
        await Holdings.GrantAsync(context.Data, context.AccountId, Energy.Item, Energy.Max - held, "energy bought", now, Energy.Max);
        return new BuyEnergyReply([
            new InventoryEntry(Energy.Item, Energy.Max),
            new InventoryEntry(Currency, await Holdings.CountAsync(context.Data, context.AccountId, Currency)),
        ]);
    }
}

public sealed record BuyEnergyReply(IReadOnlyList<InventoryEntry> Items);
