using Kestle.Game.Items;

namespace Kestle.Game.Data;

/// <summary>
/// One tier of the season pass: its level (from 1), the experience it needs, its reward, the experience gathered in it
/// and whether it is completed and its reward waits. The field names are the JSON keys.
/// </summary>
public class BattlePassTierData
{
    public int level;
    public int xpNeeded;
    public ServerItem reward;
    public int status;
    public bool completed;
    public bool rewardsAvailable;
}
