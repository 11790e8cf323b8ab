using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the pet battle map; only what other code names so far is here.</summary>
public sealed class MapNavigationRunner : RunnerBase<MapNavigationRunner>
{
    /// <summary>Opens the pet battle map on a map.</summary>
    public static void OpenMapNavigation(string mapId) => NotBuilt.Reached("the pet battle map " + mapId);
}
