namespace Kestle.Battle.Rules;

/// <summary>
/// How a pet's health, attack and luck grow from its family's base with its level and stars: the server reckons them
/// so, and the pet screens measure a stat against the most its stars can make of it.
/// </summary>
public static class PetGrowth
{
    /// <summary>The last level a pet can reach.</summary>
    public const int TopLevel = 30;

    /// <summary>The most stars a pet can reach.</summary>
    public const int TopStars = 5;

    /// <summary>A stat at a level and a number of stars: each level adds a tenth of the base and each star beyond the first a fifth.</summary>
    public static long Grown(long baseStat, long level, long stars) => baseStat * (10 + (level - 1) + (2 * (stars - 1))) / 10;

    /// <summary>The most a stat of this base reaches at a level, with every star, before gear adds to it.</summary>
    public static long TopAt(long baseStat, long level) => Grown(baseStat, level, TopStars);

    /// <summary>
    /// Where a stat stands between none and the most its family's base reaches at the pet's level with every star, from
    /// 0 to 1: how far the pet has grown its stars. Gear may carry it to the full.
    /// </summary>
    public static float Share(long stat, long baseStat, long level) =>
        baseStat <= 0 ? 0f : Math.Clamp((float)stat / TopAt(baseStat, Math.Clamp(level, 1, TopLevel)), 0f, 1f);
}
