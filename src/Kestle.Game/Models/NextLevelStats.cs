namespace Kestle.Game.Models;

/// <summary>
/// The level the player is in: the experience of the whole level, the knowledge-point cap, and the total experience at
/// which the level began (0 from a server that does not say).
/// </summary>
public class NextLevelStats
{
    public int exp_needed;
    public int kp_cap;
    public int level_start_exp;
}
