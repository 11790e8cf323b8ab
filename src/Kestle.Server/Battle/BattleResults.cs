using Kestle.Server.BattleMaps;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// What the end of a battle pays. Against the computer a win keeps the stage's stars (the hearts the child had left),
/// which opens the next stage, and pays the stage's rewards and its extra ones; the child's pets gain experience,
/// more for a win. Between children the winner earns battle points toward
/// the rank, the other a few for playing it out; leaving earns nothing. A battle left before the leaver made a move
/// pays no rank to either side, and two children earn rank from each other in only a few battles a day.
/// </summary>
internal static class BattleResults
{
    public const string PointsItem = "BattlePoint";

    public const int WinPoints = 30, PlayedPoints = 5;

    /// <summary>Pays out a room's outcome once and answers each viewer's GAME_END.</summary>
    public static async Task<List<Owed>> SettleAsync(ActionContext context, BattleRoom room)
    {
        var owed = new List<Owed>();
        if (room.Outcome is not { } outcome || room.Settled)
            return owed;
        room.Settled = true;
        var players = room.Sides.ToDictionary(side => side.Code, side => side.Wire());
        var ranked = room.Stage is null && await PaysRankAsync(context, room, outcome);
        foreach (var side in room.Sides)
        {
            if (side.AccountId is not { } account)
                continue;
            var won = ReferenceEquals(side, outcome.Winner);
            var (items, rewards, rank) = room.Stage is { } stage
                ? await PayStageAsync(context, account, stage, won ? side.Hearts : 0)
                : await PayRankAsync(context, account, !ranked ? 0 : won ? WinPoints : outcome.Left ? 0 : PlayedPoints);
            // Against the computer the child's pets come back grown by what the battle taught them; against another
            // child they learn nothing, and come back as their cards, with the bars the end screen shows.
            var taught = room.Stage is { } played ? PetGrowth.ExperienceOf(won, outcome.Left, played.Difficulty) : 0;
            var seen = new Dictionary<string, GamePlayerWire>(players) { [side.Code] = await PetGrowth.AfterBattleAsync(context, account, side, taught) };
            if (won && !outcome.Left && room.Stage is { } told && BattleStories.OutroOf(told.MapId, told.Stage) is { } outro)
                owed.Add(new Owed(account, BattlePush.Of(new GameStoryWire(null, outro))));
            owed.Add(new Owed(account, BattlePush.Of(new GameEndWire(outcome.Winner.Code, outcome.Left, seen, rank, items, rewards))));
        }
        var watched = BattlePush.Of(new GameEndWire(outcome.Winner.Code, outcome.Left, players, null, [], []));
        owed.AddRange(room.Spectators.Select(spectator => new Owed(spectator.AccountId, watched)));
        return owed;
    }

    // Forfeits before a move would otherwise let two friends trade rank points as fast as they can start battles. A
    // regular of the plaza, which plays as the computer does, never gives up, and pays as it always did.
    private static async Task<bool> PaysRankAsync(ActionContext context, BattleRoom room, BattleOutcome outcome)
    {
        if (outcome.Unplayed)
            return false;
        if (room.Sides[0].AccountId is not { } one || room.Sides[1].AccountId is not { } other)
            return true;
        return await BattlePairs.TryCountAsync(context.Data, one, other, Timing.ServerDay.Today(context));
    }

    private static async Task<(List<InventoryEntry> Items, List<InventoryEntry> Rewards, Rank? Rank)> PayStageAsync(
        ActionContext context, long account, StagePlace place, int stars)
    {
        if (SeededMaps.Find(place.MapId, place.Difficulty) is not { } map || place.Stage > map.Stages.Count)
            return ([], [], null);
        // A lost battle pays nothing, but it was one of the stage's plays of the day, which the map shows.
        if (stars <= 0)
        {
            await StagePushes.AfterLossAsync(context, account, place);
            return ([], [], null);
        }
        await StageRecords.WinAsync(context.Data, account, place.MapId, place.Difficulty, place.Stage, stars);
        await StagePushes.AfterWinAsync(context, account, place);
        var played = map.Stages[place.Stage - 1];
        var (items, rewards) = await GrantAsync(context, account, played.DailyRewards, "battle " + place.MapId);
        var (extraItems, extras) = await GrantAsync(context, account, played.PremiumDailyRewards, "battle extra " + place.MapId);
        // A total stands once, the latest; the extra rewards are shown apart from the daily ones.
        items = [.. items.Where(item => extraItems.All(extra => extra.Id != item.Id)), .. extraItems];
        rewards.AddRange(extras.Select(extra => extra with { Premium = true }));
        return (items, rewards, null);
    }

    private static async Task<(List<InventoryEntry> Items, List<InventoryEntry> Rewards, Rank? Rank)> PayRankAsync(
        ActionContext context, long account, int points)
    {
        var (items, rewards) = points > 0 ? await GrantAsync(context, account, [new RewardSeed(PointsItem, points)], "pet battle") : ([], []);
        return (items, rewards, await PetRanks.OfAsync(context.Data, account));
    }

    /// <summary>Grants rewards: what was given, and the new totals of what changed.</summary>
    public static async Task<(List<InventoryEntry> Items, List<InventoryEntry> Rewards)> GrantAsync(
        ActionContext context, long account, IEnumerable<RewardSeed> rewards, string reason)
    {
        var items = new List<InventoryEntry>();
        var given = new List<InventoryEntry>();
        foreach (var reward in rewards)
        {
            var gained = await Holdings.GrantAsync(context.Data, account, reward.Id, reward.Qty, reason, context.Clock.UnixMilliseconds);
            if (gained == 0)
                continue;
            given.Add(new InventoryEntry(reward.Id, gained));
            items.Add(new InventoryEntry(reward.Id, await Holdings.CountAsync(context.Data, account, reward.Id)));
        }
        return (items, given);
    }
}
