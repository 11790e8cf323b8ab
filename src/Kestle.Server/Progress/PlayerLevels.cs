using Kestle.Server.Economy;

namespace Kestle.Server.Progress;

/// <summary>
/// Levels grow from experience: level n needs 100 × n more experience than level n - 1 did, so the first level-up
/// comes at 100 and the second at 300.
/// </summary>
public static class PlayerLevels
{
    /// <summary>The most knowledge points a child can hold at a level.</summary>
    public static long KnowledgePointCap(long level) => 100 + (50 * level);

    /// <summary>Gold given for each level gained.</summary>
    public const long GoldPerLevel = 50;

    /// <summary>
    /// The level of a total of experience, the total at which that level began, and the experience of the whole level:
    /// the experience gained in the level is the total less its start, and the next level comes when that fills it.
    /// </summary>
    public static (long Level, long LevelStart, long ExpNeeded) Of(long experience)
    {
        long level = 1, reached = 0;
        while (experience >= reached + (100 * level))
        {
            reached += 100 * level;
            level++;
        }

        return (level, reached, 100 * level);
    }

    public static Task<long> ExperienceAsync(Storage.DataTransaction data, long accountId) =>
        Holdings.CountAsync(data, accountId, "XP");
}
