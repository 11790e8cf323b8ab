namespace Kestle.Game.Arcade.Burger;

/// <summary>The keys and buttons the control pictures light up.</summary>
public enum ControlKeys
{
    LeftArrow = 0,
    RightArrow = 1,
    UpArrow = 2,
    DownArrow = 3,
    LeftMouse = 4,
    Spacebar = 5,
}
