using Kestle.Server.Progress;
using Kestle.Server.Storage;

namespace Kestle.Server.Racing;

/// <summary>
/// A child's racing rank, from the race points of every race it finished: one for finishing and two for each racer
/// it finished ahead of, so that a win in a full grand prix counts most. Bronze from the start, then silver, gold,
/// platinum and diamond; points are never taken away.
/// </summary>
public static class RaceRanks
{
    /// <summary>The race points that each rank starts at, in the order of the rank items' "rankIndex".</summary>
    public static readonly IReadOnlyList<long> Thresholds = [0, 60, 180, 450, 1000];

    /// <summary>What a finish in <paramref name="place"/> (0 for first) of <paramref name="racers"/> earns.</summary>
    public static int PointsFor(int place, int racers) => 1 + (2 * Math.Max(racers - 1 - place, 0));

    public static Rank Of(long points) => Rank.OnLadder(points, Thresholds);

    /// <summary>
    /// Keeps a finished race: the child's place among how many racers, and the place its points are counted for (the
    /// last, for a child who never answered).
    /// </summary>
    public static Task RecordAsync(DataTransaction data, long accountId, int place, int pointsPlace, int racers, long now) =>
        data.ExecuteAsync(
            "INSERT INTO race_finishes (account_id, finished_at, place, racers, points) VALUES (@a, @at, @place, @racers, @points)",
            ("a", accountId), ("at", now), ("place", place + 1), ("racers", racers), ("points", PointsFor(pointsPlace, racers)));

    public static async Task<Rank> OfAsync(DataTransaction data, long accountId) =>
        Of(await data.ScalarAsync<long?>("SELECT SUM(points) FROM race_finishes WHERE account_id = @a", ("a", accountId)) ?? 0);
}

/// <summary>Every race a child finished, for its racing rank.</summary>
internal sealed class RaceFinishesMigration : IMigration
{
    public int Number => 541;

    public string Sql => """
        CREATE TABLE race_finishes (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            finished_at BIGINT NOT NULL,
            place INTEGER NOT NULL,
            racers INTEGER NOT NULL,
            points INTEGER NOT NULL
        );
        CREATE INDEX race_finishes_account ON race_finishes (account_id);
        """;
}
