namespace Kestle.Game.Battle.Visuals;

/// <summary>The difficulty of a single-player battle; requests send its member name.</summary>
public enum BattleMode
{
    NONE = 0,
    EASY = 1,
    HARD = 2,
}
