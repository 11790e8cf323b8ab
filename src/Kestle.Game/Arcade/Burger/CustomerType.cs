namespace Kestle.Game.Arcade.Burger;

/// <summary>A customer's kind; a special one's value is the bonus seconds it offers for a quick burger.</summary>
public enum CustomerType
{
    Regular = 0,
    BonusTime3 = 3,
    BonusTime5 = 4,
    BonusTime10 = 6,
}
