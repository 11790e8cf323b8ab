using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the pet battle map; only what other code names so far is here.</summary>
public sealed class MapNavigationRunner : RunnerBase<MapNavigationRunner>
{
    /// <summary>The map window, when the scene's first window is one.</summary>
    public MapNavigationUI? MapNavigationWidget => Widgets.FirstOrDefault() as MapNavigationUI;

    /// <summary>Opens the pet battle map on a map, at a stage (-1 for none in particular) and a difficulty (none for the default).</summary>
    public static void OpenMapNavigation(string mapId, int stageIndex = -1, BattleMode mode = BattleMode.NONE)
    {
        _ = (stageIndex, mode);
        NotBuilt.Reached("the pet battle map " + mapId);
    }
}
