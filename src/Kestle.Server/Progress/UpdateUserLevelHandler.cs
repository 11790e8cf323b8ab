using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// The asker's level from its experience; a level reached since the last ask is rewarded with gold, once.
/// </summary>
[Action(2042)]
public sealed class UpdateUserLevelHandler : IActionHandler<NoData, LevelReply>
{
    public async Task<LevelReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        var (level, start, needed) = PlayerLevels.Of(await PlayerLevels.ExperienceAsync(context.Data, context.AccountId));
        var previous = await context.Data.ScalarAsync<long?>(
            "SELECT level FROM player_levels WHERE account_id = @account", ("account", context.AccountId)) ?? 1;
        var items = new List<InventoryEntry>();
        if (level > previous)
        {
            await Holdings.GrantAsync(context.Data, context.AccountId, "Gold", PlayerLevels.GoldPerLevel * (level - previous),
                "level up", context.Clock.UnixMilliseconds);
            items.AddRange(await Inventories.TotalsAsync(context, ["Gold"]));
        }

        await context.Data.ExecuteAsync(
            "INSERT INTO player_levels (account_id, level) VALUES (@account, @level) ON CONFLICT (account_id) DO UPDATE SET level = @level",
            ("account", context.AccountId), ("level", Math.Max(level, previous)));
        return new LevelReply(new LevelStats(
            new NextLevel(needed, PlayerLevels.KnowledgePointCap(level), start), level, previous, items, new Session()));
    }
}

public sealed record LevelReply(LevelStats LevelStats);

public sealed record LevelStats(NextLevel NextLevel, long Level, long PrevLevel, IReadOnlyList<InventoryEntry> Items, Session CurrSession);

/// <summary>
/// The level the child is in: the experience of the whole level, the knowledge-point cap, and the total experience at
/// which the level began, from which the game counts what has been gained in it.
/// </summary>
public sealed record NextLevel(long ExpNeeded, long KpCap, long LevelStartExp);

/// <summary>The game reads the current session as a record without fields.</summary>
public sealed record Session;
