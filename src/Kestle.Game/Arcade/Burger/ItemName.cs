namespace Kestle.Game.Arcade.Burger;

/// <summary>The pieces of a burger, in the order of the buttons on the counter.</summary>
public enum ItemName
{
    Bun = 0,
    Patty = 1,
    Tomato = 2,
    Cheese = 3,
    Lettuce = 4,
    Sauces = 5,
}
