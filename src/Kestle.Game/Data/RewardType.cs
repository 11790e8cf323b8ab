namespace Kestle.Game.Data;

/// <summary>One reward that can be won.</summary>
public class RewardType;
