using Kestle.Server.Storage;

namespace Kestle.Server.Battle;

/// <summary>What a child has won on a stage: its best stars and whether its one-time reward is paid.</summary>
public sealed record StageRecord(int Stage, int Stars, bool OneTimeCollected);

/// <summary>The stages each child has won, by map and difficulty.</summary>
public static class StageRecords
{
    /// <summary>The won stages of one map at one difficulty, by stage level.</summary>
    public static async Task<IReadOnlyDictionary<int, StageRecord>> OfMapAsync(DataTransaction data, long accountId, string mapId, string difficulty)
    {
        var rows = await data.QueryAsync(
            "SELECT stage, stars, one_time_collected FROM battle_stages WHERE account_id = @a AND map_id = @m AND difficulty = @d",
            row => new StageRecord(row.Int("stage"), row.Int("stars"), row.Bool("one_time_collected")),
            ("a", accountId), ("m", mapId), ("d", difficulty));
        return rows.ToDictionary(row => row.Stage);
    }

    /// <summary>Keeps a win's stars, when they are more than the stage had.</summary>
    public static Task WinAsync(DataTransaction data, long accountId, string mapId, string difficulty, int stage, int stars) =>
        data.ExecuteAsync(
            "INSERT INTO battle_stages (account_id, map_id, difficulty, stage, stars) VALUES (@a, @m, @d, @s, @stars) " +
            "ON CONFLICT (account_id, map_id, difficulty, stage) DO UPDATE SET stars = CASE WHEN excluded.stars > battle_stages.stars THEN excluded.stars ELSE battle_stages.stars END",
            ("a", accountId), ("m", mapId), ("d", difficulty), ("s", stage), ("stars", stars));

    /// <summary>How many stages the child has won, on every map and difficulty, and the stars kept on them.</summary>
    public static async Task<(long Stages, long Stars)> TotalsAsync(DataTransaction data, long accountId)
    {
        var rows = await data.QueryAsync(
            "SELECT COUNT(*) AS stages, COALESCE(SUM(stars), 0) AS stars FROM battle_stages WHERE account_id = @a AND stars > 0",
            row => (row.Long("stages"), row.Long("stars")), ("a", accountId));
        return rows.Count > 0 ? rows[0] : (0, 0);
    }

    public static Task MarkCollectedAsync(DataTransaction data, long accountId, string mapId, string difficulty, int stage) =>
        data.ExecuteAsync(
            "UPDATE battle_stages SET one_time_collected = 1 WHERE account_id = @a AND map_id = @m AND difficulty = @d AND stage = @s",
            ("a", accountId), ("m", mapId), ("d", difficulty), ("s", stage));
}
