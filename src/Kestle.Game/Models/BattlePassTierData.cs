using Kestle.Game.Items;

namespace Kestle.Game.Models;

/// <summary>
/// One tier of the season pass: its level (from 1), the experience it needs, its reward, the experience gathered in it,
/// whether it is reached, and how many of its rewards wait to be collected. The field names are the JSON keys.
/// </summary>
public class BattlePassTierData
{
    public int level;
    public int xpNeeded;
    public ServerItem reward;
    public int status;
    public bool completed;
    public int rewardsAvailable;
}
