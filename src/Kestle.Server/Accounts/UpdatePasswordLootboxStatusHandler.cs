using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Gives the loot box for an account's first password of its own, once: an account that has no password yet, or has
/// collected the box before, is refused. The box goes into the inventory unopened.
/// </summary>
[Action(2108)]
public sealed class UpdatePasswordLootboxStatusHandler : IActionHandler<NoData, UpdatePasswordLootboxStatusReply>
{
    public const string NoPasswordCode = "NO_PASSWORD";
    public const string CollectedCode = "ALREADY_COLLECTED";

    /// <summary>The rare loot box.</summary>
    public const string RewardBox = "87e09ca9";

    public async Task<UpdatePasswordLootboxStatusReply> HandleAsync(NoData request, ActionContext context)
    {
        var account = await CredentialChanges.AskerAsync(context);
        if (account.PasswordHash.Length == 0)
            throw new RequestRefusedException(NoPasswordCode, "Set a password first.");
        if (await OnceRewards.CollectedAsync(context.Data, account.Id, OnceRewards.Password))
            throw new RequestRefusedException(CollectedCode, "You have already collected this reward.");
        var now = context.Clock.UnixMilliseconds;
        await OnceRewards.MarkAsync(context.Data, account.Id, OnceRewards.Password, now);
        var given = await Holdings.GrantAsync(context.Data, account.Id, RewardBox, 1, "first password", now);
        return new UpdatePasswordLootboxStatusReply(
            new InventoryEntry(RewardBox, given, Seen: false), [], await Inventories.TotalsAsync(context, [RewardBox]));
    }
}

/// <summary>The box given, what it held when opened at once (nothing: it arrives closed), and the new totals.</summary>
public sealed record UpdatePasswordLootboxStatusReply(InventoryEntry Reward, IReadOnlyList<InventoryEntry> RewardItems, IReadOnlyList<InventoryEntry> Items);
