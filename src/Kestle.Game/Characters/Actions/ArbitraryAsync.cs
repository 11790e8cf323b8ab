using System.Numerics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>Runs a caller's task as a step of the queue; a cancel ends the step at once and leaves the task running.</summary>
public class ArbitraryAsync(Func<Task>? taskFactory) : CharacterAction
{
    private readonly Func<Task>? taskFactory = taskFactory;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (taskFactory == null)
        {
            Log.Error("[ArbitraryAsync] Started(): Task factory is null");
            return;
        }
        await taskFactory().WaitAsync(CancellationToken);
    }
}
