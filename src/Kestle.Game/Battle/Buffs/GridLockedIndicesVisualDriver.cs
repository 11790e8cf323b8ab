using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>A driver that plays no step of its own and offers the board's locked cells of its buff's board update.</summary>
public class GridLockedIndicesVisualDriver : BuffVisualDriver
{
    // It has nothing to show, so its caller goes on at once rather than waiting for a run that never ends.
    protected override Task PlayInternal(CancellationToken cancellationToken)
    {
        CompleteSource();
        return Task.CompletedTask;
    }

    /// <summary>The hits on the board's locked cells, read from the primary buff's board update.</summary>
    public List<GridData> UpdateLockedIndicesData() =>
        LockedIndicesParser.HitsOf(PrimaryBuff.data.Data is UPDATE_BOARD board ? board : null, PetBattleInGameManager.Instance?.grid);
}
