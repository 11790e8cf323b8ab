namespace Kestle.Game.Arcade.Cannon;

/// <summary>What a question break's right answer wins.</summary>
public enum Reward
{
    Refill = 0,
    ExtraXP = 1,
    BonusAbility = 2,
    gold = 3,
    chest = 4,
    materials = 5,
}
