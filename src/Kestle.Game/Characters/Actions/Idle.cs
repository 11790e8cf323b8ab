using System.Numerics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character stands, hands showing, until the idle is cancelled.</summary>
public class Idle : CharacterAction<IdleData>
{
    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual) visual.ShowHandApparels = true;
        await Wait.UntilAsync(() => IsCancellationRequested);
    }
}
