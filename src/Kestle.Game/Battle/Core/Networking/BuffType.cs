namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The texts of a buff's action; all use hyphens but "mega_growth".</summary>
public static class BuffType
{
    public const string NONE = "none";
    public const string MEGA_GROWTH = "mega_growth";
    public const string ATTACK = "attack";
    public const string DAMAGE = "damage";
    public const string DEFENCE = "defence";
    public const string TAUNT = "taunt";
    public const string STUN = "stun";
    public const string HEAL = "heal";
    public const string ADD_SAP = "add-sap";
    public const string WHITE_PUZZLE_PIECE = "white-puzzle-piece";
    public const string DEATH = "death";
    public const string REVIVE = "revive";
    public const string WRONG_ANSWER = "wrong-answer";
    public const string TALENT_5 = "talent-5";
    public const string TALENT_8 = "talent-8";
    public const string CRITICAL = "critical";
    public const string CRITICAL_ATTACK = "critical-attack";
    public const string ADD_LUCK = "add-luck";
    public const string EFFECTIVE = "effective";
    public const string SHRINK = "shrink";
    public const string MATCH_GROW = "match-grow";
    public const string DOT = "dot";
    public const string BLIND = "blind";

    /// <summary>Pieces of the board locked by the pet; the buff carries the board update that lists them.</summary>
    public const string LOCK_PIECES = "lock-pieces";
}
