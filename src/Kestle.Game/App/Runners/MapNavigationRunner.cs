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

    /// <summary>Loads the full map of <paramref name="mapId"/> at <paramref name="mode"/> before it is shown; false when it cannot be had.</summary>
    public Task<bool> PreloadMapAsset(Foundation.Text.ItemID mapId, BattleMode mode)
    {
        NotBuilt.Reached("preloading the pet battle map " + mapId + " " + mode);
        return Task.FromResult(false);
    }

    /// <summary>Shows a stage of the open map, scrolling to it when <paramref name="animated"/>.</summary>
    public Task ShowMapStage(int stageIndex, bool animated)
    {
        NotBuilt.Reached("showing stage " + stageIndex + " of the pet battle map" + (animated ? ", animated" : ""));
        return Task.CompletedTask;
    }
}
