namespace Kestle.Game.Data;

/// <summary>Which games are locked.</summary>
public class GameLockConfiguration;
