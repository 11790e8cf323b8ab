namespace Kestle.Server.Arcade;

/// <summary>
/// The most points each game can earn: its points a second, from its rules and its content and past what its best
/// players reach, for every second since the run was paid for, and for a game on a clock no more seconds than its
/// clock can run with the bonus time a run picks up. The time counted holds the loading, the instructions, the
/// question breaks and the pauses, which earn nothing, so a child playing at their best stays below it; a game not
/// listed here earns no points at all. A game whose every point is paid for in water that only the run's questions
/// refill can earn no more than its water holds, however long the run has lasted.
/// </summary>
public static class ScoreCeilings
{
    private static readonly Dictionary<string, Ceiling> Games = new(StringComparer.OrdinalIgnoreCase)
    {
        // A goal scores only through a crate, one to three points by the total so far and one more from the fifth
        // such goal in a row, and the next ball is laid a second after the kick. A kicker aiming every ball at its
        // crate, faster and truer than any child, made 51 in 73.7 s from its Play, 0.7 a second: this is twice that.
        // The match clock runs 60 s; a moving bonus target stands 6 s in every 8 and adds 3, 5 or 8 s, drawn evenly:
        // a child who hit every one of them would play about 180 s.
        ["ZEREZI_ZUROZU"] = new(PointsPerSecond: 1.4, LongestSeconds: 180),

        // A basket scores one, two in a streak, and the point crate its ball broke one or two more; the next throw
        // stands ready half a second after the release, and the meter must be held before it: four points a second
        // would be a basket through a crate every second. The best run seen made 25, far below, but a child who
        // throws as quickly as the game lets them and never misses must not be refused, so this stays at that pace. The clock runs 60 s and grows by 5 s every fifth basket in
        // a row and by a time crate's 3, 5 or 8 s, a fifth of the crates.
        ["REZ_EVARA"] = new(PointsPerSecond: 4, LongestSeconds: 180),

        // A burger scores one to three by how quickly it was made, and between two burgers the last one goes to the
        // window, is eaten and its customer walks off: a player tapping eight times a second made 69 in 117 s from its
        // Play, 0.6 a second, and this is twice that. The clock runs 60 s and grows by 5 s every fifth burger and by
        // 3, 4 or 6 s for a quick bonus customer; that player's game ran about 105 s.
        ["GRILL_RUSH"] = new(PointsPerSecond: 1.2, LongestSeconds: 180),

        // A landing scores one, two while the double power-up runs; each jump is held to charge and then flies. A
        // jumper holding each jump just as long as its pillar needed made 136 in 157 s, questions and all. Its water
        // is not bound to its questions: each heart brings a full bar, extra hearts lie on pillars every twelve
        // seconds, and refill stations and a double power-up's landing cost nothing.
        ["VARODU_ZUVAZA"] = new(PointsPerSecond: 2, LongestSeconds: EndlessRun),

        // Each landing on a lawn scores one, and the road takes the next hop no sooner than a quarter second after the
        // last: four a second is the most any player can hop. Each of those landings also costs a hop of water, and
        // nothing else on the road scores or costs any: the bar starts with 20 hops, the run ends the moment it is
        // empty, and only a refill station's question answered right, or skipped, fills it again, to 25 hops
        // whatever was left in it.
        ["STREET_HOP"] = new(PointsPerSecond: 4, LongestSeconds: EndlessRun, Water: new(FirstTank: 20, PerRefill: 25)),

        // Each new platform landed on scores one, two while the double power-up runs; the Kestle bounces up at ten
        // units a second against the pull of gravity, so landings come well over a second apart. Only its simple
        // platforms cost a jump of its bar, and the moving and cracked ones drawn among them score without one, as
        // many in a row as the draws give: its questions bound no number of landings.
        ["ROVOV_EVARAR"] = new(PointsPerSecond: 2, LongestSeconds: EndlessRun),

        // A baddie pays 5 to 50 points when it falls, after taking its health in hits, and a right answer at a
        // mystery box may add fifty. A thrower aiming every ball at the nearest baddie made 103 in 152 s; later waves
        // bring richer baddies and power-ups more balls, so this leaves ten times that pace. Its water trickles back a
        // ball every five seconds whenever it runs low, so its questions bound no number of throws.
        ["KESTLE_BLAST"] = new(PointsPerSecond: 10, LongestSeconds: EndlessRun),

        // The pet battle's board is not scored by an arcade run.
        ["PPB"] = new(PointsPerSecond: 0, LongestSeconds: null),
    };

    // A game without a clock ends when its water or its hearts run out, which play can put off: the longest run
    // counted is an hour, far past any child's, so that a run paid for and left open does not bank a day of points.
    private const double EndlessRun = 3600;

    /// <summary>
    /// The highest score a run of <paramref name="game"/> can have after <paramref name="played"/>, in which the
    /// child answered <paramref name="refills"/> of the server's questions right or had them skipped.
    /// </summary>
    public static long Of(ArcadeGameRow game, TimeSpan played, long refills)
    {
        if (played <= TimeSpan.Zero || !Games.TryGetValue(game.Id, out var ceiling)) return 0;
        var seconds = Math.Min(played.TotalSeconds, ceiling.LongestSeconds ?? double.PositiveInfinity);
        // A whole pace times whole seconds counts in full, never a point less for a rounding in the last digit.
        var paced = (long)Math.Floor((ceiling.PointsPerSecond * seconds) + 1e-9);
        return ceiling.Water is { } water ? Math.Min(paced, water.FirstTank + (water.PerRefill * Math.Max(0, refills))) : paced;
    }

    // A game's best pace, for a game on a clock the most seconds that clock can run, and for a game whose points all
    // cost water that only questions refill, the points its first bar and each refill hold.
    private sealed record Ceiling(double PointsPerSecond, double? LongestSeconds, Water? Water = null);

    private sealed record Water(long FirstTank, long PerRefill);
}
