namespace Kestle.Game.Data;

/// <summary>One tier of the season pass.</summary>
public class BattlePassTierData;
