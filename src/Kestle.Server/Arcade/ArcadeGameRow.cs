namespace Kestle.Server.Arcade;

/// <summary>
/// One game of the arcade table: its id, what a run costs in knowledge points and what a score earns: a gold piece
/// for every <see cref="PointsPerGold"/> points, at most <see cref="MaxGold"/>. Games score on scales of their own
/// (a cannon baddie pays 5 to 50 points, a basket or a landing one), so each has its own rate; 0 points per gold
/// earns nothing.
/// </summary>
public sealed record ArcadeGameRow(string Id, string Name, int Index, long CostToPlay, long PointsPerGold, long MaxGold)
{
    /// <summary>The gold that <paramref name="score"/> earns, whole pieces only.</summary>
    public long GoldFor(long score) => PointsPerGold > 0 ? Math.Min(score / PointsPerGold, MaxGold) : 0;
}
