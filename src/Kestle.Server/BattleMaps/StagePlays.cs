using Kestle.Server.Storage;

namespace Kestle.Server.BattleMaps;

/// <summary>How often each child has started a battle on each stage, by day: a stage allows so many plays a day.</summary>
public static class StagePlays
{
    /// <summary>Today's plays of the stages of one map at one difficulty, by stage level.</summary>
    public static async Task<IReadOnlyDictionary<int, int>> OfMapAsync(DataTransaction data, long accountId, string mapId, string difficulty, long today)
    {
        var rows = await data.QueryAsync(
            "SELECT stage, plays FROM battle_plays WHERE account_id = @a AND map_id = @m AND difficulty = @d AND day = @day",
            row => (Stage: row.Int("stage"), Plays: row.Int("plays")),
            ("a", accountId), ("m", mapId), ("d", difficulty), ("day", today));
        return rows.ToDictionary(row => row.Stage, row => row.Plays);
    }

    /// <summary>Counts one play of a stage today.</summary>
    public static Task CountAsync(DataTransaction data, long accountId, string mapId, string difficulty, int stage, long today) =>
        data.ExecuteAsync(
            "INSERT INTO battle_plays (account_id, map_id, difficulty, stage, day, plays) VALUES (@a, @m, @d, @s, @day, 1) " +
            "ON CONFLICT (account_id, map_id, difficulty, stage, day) DO UPDATE SET plays = battle_plays.plays + 1",
            ("a", accountId), ("m", mapId), ("d", difficulty), ("s", stage), ("day", today));
}
