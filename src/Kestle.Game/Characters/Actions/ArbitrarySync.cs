using System.Numerics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>Calls a caller's code once as a step of the queue.</summary>
public class ArbitrarySync(Action? action) : CharacterAction
{
    private readonly Action? action = action;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override Task Started()
    {
        if (action == null) Log.Error("[ArbitrarySync] Started(): Action is null");
        else action();
        return Task.CompletedTask;
    }
}
