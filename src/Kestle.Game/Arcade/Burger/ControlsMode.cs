namespace Kestle.Game.Arcade.Burger;

/// <summary>The input the child plays the burger game with, the last one used.</summary>
public enum ControlsMode
{
    Keyboard = 0,
    Mouse = 1,
    Touch = 2,
}
