namespace Kestle.Game.Net.Api;

/// <summary>A player's rank in an arcade game before and after a game.</summary>
public class ArcadeRank(bool highest, int new_rank, int prev_rank)
{
    public bool highest = highest;
    public int new_rank = new_rank;
    public int prev_rank = prev_rank;
}
