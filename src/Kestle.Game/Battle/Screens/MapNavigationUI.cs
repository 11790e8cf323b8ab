using Kestle.Game.Battle.Visuals;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>The pet battle map window; only what other screens read of it so far is here.</summary>
public sealed class MapNavigationUI : Widget
{
    /// <summary>The map shown, of the difficulty shown; none before a map was loaded.</summary>
    public MapAsset? MapAsset { get; internal set; }

    public BattleMode BattleMode { get; internal set; }

    /// <summary>The selected stage; -1 leaves the choice to the window.</summary>
    public int StageIndex { get; internal set; } = -1;
}
