using System.Globalization;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Locks;

/// <summary>
/// The lock rules: a lock opens itself once the child has played its minutes or answered its questions right. The
/// server counts both; each step is pushed to the child's game, and the lock's end too.
/// </summary>
public static class GameLocks
{
    /// <summary>Push of a lock that was set or moved on.</summary>
    public const int ChangedPush = 100102;

    /// <summary>Push of a lock that has opened.</summary>
    public const int LiftedPush = 100103;

    /// <summary>Features that a lock can close: the game's numbers, "no feature" (7) left out.</summary>
    public static readonly IReadOnlySet<int> Features = new HashSet<int> { 0, 1, 2, 3, 4, 5, 6, 8, 9 };

    // A longer gap between two requests is a child away from the game, not playing.
    private static readonly long MaxPlayGapMs = (long)TimeSpan.FromMinutes(2).TotalMilliseconds;
    private static readonly long MinuteMs = (long)TimeSpan.FromMinutes(1).TotalMilliseconds;

    public static async Task<LockConfiguration?> ReadAsync(DataTransaction data, long accountId) =>
        (await ReadRowAsync(data, accountId))?.Configuration;

    /// <summary>Puts a lock on a child's game, in place of any earlier one, and tells the child's game.</summary>
    public static async Task SetAsync(ActionContext context, long childId, string lockType, long parameter, IReadOnlyList<int> features)
    {
        if (lockType is not (LockConfiguration.ByTime or LockConfiguration.ByQuestions) || parameter is < 1 or > 10_000
            || features.Count == 0 || features.Any(feature => !Features.Contains(feature)))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That lock is not possible.");
        await context.Data.ExecuteAsync(
            "INSERT INTO game_locks (account_id, lock_type, parameter, progress, locked_features, last_played_at, played_ms) " +
            "VALUES (@account, @type, @parameter, 0, @features, NULL, 0) ON CONFLICT (account_id) DO UPDATE SET " +
            "lock_type = @type, parameter = @parameter, progress = 0, locked_features = @features, last_played_at = NULL, played_ms = 0",
            ("account", childId), ("type", lockType), ("parameter", parameter),
            ("features", string.Join(',', features.Distinct().Select(feature => feature.ToString(CultureInfo.InvariantCulture)))));
        context.Push(childId, ChangedPush, new LockUpdate(true, (await ReadAsync(context.Data, childId))!));
    }

    /// <summary>Counts the time since the asker's last request as play, towards a lock by time.</summary>
    public static async Task CountPlayAsync(ActionContext context)
    {
        var row = await ReadRowAsync(context.Data, context.AccountId);
        if (row is not { Configuration.LockType: LockConfiguration.ByTime } found)
            return;
        var now = context.Clock.UnixMilliseconds;
        var played = found.PlayedMs + Math.Clamp(now - (found.LastPlayedAt ?? now), 0, MaxPlayGapMs);
        var minutes = played / MinuteMs;
        await context.Data.ExecuteAsync(
            "UPDATE game_locks SET last_played_at = @now, played_ms = @played WHERE account_id = @account",
            ("now", now), ("played", played % MinuteMs), ("account", context.AccountId));
        if (minutes > 0)
            await AdvanceAsync(context, found.Configuration, minutes);
    }

    /// <summary>Counts right answers towards a lock by questions.</summary>
    public static async Task CountRightAnswersAsync(ActionContext context, int right)
    {
        if (right < 1 || await ReadAsync(context.Data, context.AccountId) is not { LockType: LockConfiguration.ByQuestions } found)
            return;
        await AdvanceAsync(context, found, right);
    }

    private static async Task AdvanceAsync(ActionContext context, LockConfiguration configuration, long steps)
    {
        var progress = configuration.Progress + steps;
        if (progress >= configuration.Parameter)
        {
            await context.Data.ExecuteAsync("DELETE FROM game_locks WHERE account_id = @account", ("account", context.AccountId));
            context.Push(context.AccountId, LiftedPush, new LockUpdate(false, LockConfiguration.None));
            return;
        }

        await context.Data.ExecuteAsync(
            "UPDATE game_locks SET progress = @progress WHERE account_id = @account",
            ("progress", progress), ("account", context.AccountId));
        context.Push(context.AccountId, ChangedPush, new LockUpdate(true, configuration with { Progress = progress }));
    }

    private static Task<LockRow?> ReadRowAsync(DataTransaction data, long accountId) =>
        data.QueryFirstAsync(
            "SELECT lock_type, parameter, progress, locked_features, last_played_at, played_ms FROM game_locks WHERE account_id = @account",
            row => new LockRow(
                new LockConfiguration(row.Text("lock_type"), row.Long("parameter"), row.Long("progress"),
                    [.. row.Text("locked_features").Split(',', StringSplitOptions.RemoveEmptyEntries)
                        .Select(feature => int.Parse(feature, CultureInfo.InvariantCulture))]),
                row.LongOrNull("last_played_at"), row.Long("played_ms")),
            ("account", accountId));

    private sealed record LockRow(LockConfiguration Configuration, long? LastPlayedAt, long PlayedMs);
}
