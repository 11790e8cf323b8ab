namespace Kestle.Game.Arcade.Soccer;

/// <summary>The input family the player last used.</summary>
public enum ControlsMode
{
    Keyboard = 0,
    Mouse = 1,
    Touch = 2,
}

/// <summary>The keys and buttons the controls hint shows.</summary>
public enum ControlKeys
{
    LeftArrow = 0,
    RightArrow = 1,
    UpArrow = 2,
    DownArrow = 3,
    LeftMouse = 4,
    Spacebar = 5,
}
