namespace Kestle.Game.Models;

/// <summary>The experience the next level needs and the knowledge-point cap of the current one.</summary>
public class NextLevelStats
{
    public int exp_needed;
    public int kp_cap;
}
