namespace Kestle.Server.Arcade;

/// <summary>
/// The most points a second each game can earn, from its rules and its content, with room to spare: a run's score may
/// be at most its game's ceiling for every second since the run was paid for. The time counted holds the loading, the
/// instructions, the question breaks and the pauses, which earn nothing, so a child playing at their best stays far
/// below it; a game not listed here earns no points at all.
/// </summary>
public static class ScoreCeilings
{
    private static readonly Dictionary<string, double> PointsPerSecond = new(StringComparer.OrdinalIgnoreCase)
    {
        // A kick scores its crate (one to three points) and one more in a long streak, and the next ball is laid only
        // once the kick has flown into the goal or past it: four points a second would be a goal every second.
        ["ZEREZI_ZUROZU"] = 8,

        // A basket scores two at most, and the one or two point crate its ball broke; the next throw stands ready half a
        // second after the release, and the meter must be held before it.
        ["REZ_EVARA"] = 10,

        // A burger scores one to three by how quickly it was served, and takes a press for every layer of its order.
        ["GRILL_RUSH"] = 6,

        // A landing scores one, two while the double power-up runs; each jump is held to charge and then flies.
        ["VARODU_ZUVAZA"] = 4,

        // Each row hopped forward scores one; a hop takes a fifth of a second in the air.
        ["STREET_HOP"] = 10,

        // Each new platform landed on scores one, two while the double power-up runs, one bounce after another.
        ["ROVOV_EVARAR"] = 8,

        // A baddie pays up to fifty points when it falls and the spawner sends one every half second at the fastest;
        // a right answer adds fifty.
        ["KESTLE_BLAST"] = 100,

        // The pet battle's board is not scored by an arcade run.
        ["PPB"] = 0,
    };

    /// <summary>The highest score a run of <paramref name="game"/> can have after <paramref name="played"/>.</summary>
    public static long Of(ArcadeGameRow game, TimeSpan played) =>
        played <= TimeSpan.Zero ? 0 : (long)Math.Floor(PointsPerSecond.GetValueOrDefault(game.Id) * played.TotalSeconds);
}
