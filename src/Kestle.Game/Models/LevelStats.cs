using Kestle.Game.Items;

namespace Kestle.Game.Models;

/// <summary>The player's level, the previous one, what the next needs, and the items granted with a change of level.</summary>
public class LevelStats
{
    public NextLevelStats? next_level;
    public int level;
    public int prev_level;
    public ServerItem[]? items;
    public CurrentSession? curr_session;
}
