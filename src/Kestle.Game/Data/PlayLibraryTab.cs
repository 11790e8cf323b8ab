namespace Kestle.Game.Data;

/// <summary>The tabs of the play library.</summary>
public enum PlayLibraryTab
{
    None = 0,
    PetBattles = 1,
    KestleRacers = 2,
    Arcade = 3,
}
