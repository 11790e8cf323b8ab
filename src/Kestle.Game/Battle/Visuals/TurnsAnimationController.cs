using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The arena's row of turn icons: as many places as the turns between two board locks, one shown per turn left.</summary>
public class TurnsAnimationController : Component
{
    [Authored] internal TurnIcon[] icons = [];

    /// <summary>The row's step per icon left out, so that the shown places stay centred.</summary>
    [Authored] internal Vector3 containerOffset;

    [Authored] internal Transform container = null!;

    /// <summary>The turns shown at the last update, less one.</summary>
    public int CurrentTurns { get; private set; }

    /// <summary>Shows the first <paramref name="total"/> places and centres the row on them.</summary>
    public Task SetTotalTurns(int total)
    {
        for (var i = 0; i < icons.Length; i++) icons[i].SceneObject.SetActive(i < total);
        container.LocalPosition = containerOffset * (icons.Length - total);
        CurrentTurns = total - 1;
        return Task.CompletedTask;
    }

    /// <summary>Makes the icon of turn <paramref name="turns"/> the current one and shows the turns up to it, one by one.</summary>
    public async Task UpdateTurns(int turns, bool animate)
    {
        for (var i = 0; i < icons.Length; i++) await icons[i].SetActivation(i == turns - 1, CancellationToken.None);
        for (var i = 0; i < icons.Length; i++)
        {
            if (!icons[i].SceneObject.ActiveSelf) continue;
            if (i < turns) await icons[i].ShowTurn(animate, CancellationToken.None);
            else await icons[i].HideTurn(animate, CancellationToken.None);
        }
        CurrentTurns = turns - 1;
    }
}
