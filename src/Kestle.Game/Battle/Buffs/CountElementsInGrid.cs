using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>When set up, stores a hit on every board piece of an element, as the board stands then.</summary>
public class CountElementsInGrid : BaseBuffVisualComponent
{
    [Authored] internal bool _usePetElement;
    [Authored] internal PetElement _element;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_usePetElement) _element = parentPet.Element;
        CountElementOnGrid(PetBattleInGameManager.Instance?.GridView, _element, out var hits);
        buffDriver.AddData(hits);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose()
    {
    }

    /// <summary>The hits on the pieces of the element, in the board's order; their count.</summary>
    public static int CountElementOnGrid(MatchGridView? grid, PetElement element, out List<GridData> gridData)
    {
        gridData = [];
        for (var i = 0; grid != null && i < grid.Count; i++)
        {
            if (grid.GetCellAt(i) is { } piece && piece.Element == element) gridData.Add(new GridData(piece, new UpdatedBoard(element, 0), 0, false, false));
        }
        Log.Color(LogColor.Magenta, "SIGNAL : [DuvedSpecialVisual] CountElementOnGrid(): " + gridData.Count);
        return gridData.Count;
    }
}
