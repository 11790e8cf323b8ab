namespace Kestle.Game.Data;

/// <summary>The features an adult-set game lock can close. <see cref="NONE"/> stands for no lock.</summary>
public enum LockableFeatures
{
    HOME = 0,
    CUSTOMIZATION = 1,
    SOCIAL = 2,
    SHOP = 3,
    ARCADE = 4,
    PET_BATTLE = 5,
    MULTIPLAYER = 6,
    NONE = 7,
    OPEN_WORLD = 8,
    KESTLE_RACERS = 9,
}
