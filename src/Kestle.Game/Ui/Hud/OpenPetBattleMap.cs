namespace Kestle.Game.Ui.Hud;

/// <summary>The button that leads to one pet battle map; only the program-wide test switch is here so far.</summary>
public class OpenPetBattleMap
{
    /// <summary>A test switch, off by default: locked maps, challenges and stages open as if unlocked.</summary>
    public static bool TestUnlockAllChallenges { get; set; }
}
