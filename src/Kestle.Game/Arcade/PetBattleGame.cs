using System.Diagnostics.CodeAnalysis;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade;

/// <summary>The pet battle as a game of the arcade; it holds the pets' and battles' configuration in use.</summary>
public class PetBattleGame : ArcadeGame
{
    private GameConfig? config;

    public override int Score
    {
        get
        {
            NotBuilt.Reached("the pet battle as an arcade run");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => false;
    private GameConfig? firstConfig;
    private bool replaced;

    /// <summary>The configuration the game held before the first one put in use.</summary>
    public GameConfig? FirstConfig => firstConfig;

    /// <summary>Puts a configuration in use, keeping the one it replaces the first time.</summary>
    public void AssignCustomConfig(GameConfig? newConfig)
    {
        if (!replaced)
        {
            firstConfig = config;
            replaced = true;
        }

        config = newConfig;
    }

    /// <summary>The configuration in use: the pet battle game's of the arcade games model, or none (logged).</summary>
    public static GameConfig? GetConfig()
    {
        if (ArcadeGamesModel.Instance is not { } model)
        {
            Log.Error("No ArcadeGamesModel loaded");
            return null;
        }

        if (model.GetGame<PetBattleGame>()?.config is not { } inUse)
        {
            Log.Error("No Config loaded in Pet Battle Game");
            return null;
        }

        return inUse;
    }

    /// <summary>The configuration in use, or none, without logging.</summary>
    public static GameConfig? ConfigInUse => ArcadeGamesModel.Instance?.GetGame<PetBattleGame>()?.config;

    /// <summary>The family of an id in the configuration in use, without logging; false when there is none.</summary>
    public static bool TryGetPetFamily(ItemID familyId, [NotNullWhen(true)] out FamilyType? family)
    {
        family = null;
        if (ConfigInUse is not { } inUse) return false;
        return inUse.Families.TryGetValue(familyId, out family);
    }
}
