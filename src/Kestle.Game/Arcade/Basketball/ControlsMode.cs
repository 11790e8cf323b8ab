namespace Kestle.Game.Arcade.Basketball;

/// <summary>How the child is playing the basketball game; the hints on screen follow it.</summary>
public enum ControlsMode
{
    Keyboard = 0,
    Mouse = 1,
    Touch = 2,
}

/// <summary>The keys and buttons whose hint lights while pressed.</summary>
public enum ControlKeys
{
    LeftArrow = 0,
    RightArrow = 1,
    UpArrow = 2,
    DownArrow = 3,
    LeftMouse = 4,
    Spacebar = 5,
}

/// <summary>What a crate gives: points to the shot under way, or seconds to the clock.</summary>
public enum BonusItemType
{
    x2Crate = 0,
    BonusTime = 1,
}
