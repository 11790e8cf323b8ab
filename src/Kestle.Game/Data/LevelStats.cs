namespace Kestle.Game.Data;

/// <summary>A user's level and the items granted with a change of level.</summary>
public class LevelStats;
