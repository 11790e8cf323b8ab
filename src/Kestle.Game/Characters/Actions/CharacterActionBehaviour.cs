using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// While its clip is active, keeps its action in the bound character's queue: an action that has finished and left is
/// queued again on the next frame. An enqueue still preparing the action counts as queued, so it is asked only once.
/// </summary>
public sealed class CharacterActionBehaviour : TimelineBehaviour
{
    public CharacterAction? characterAction;

    private bool enqueueing;

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        if (binding is not Character character || !character.IsAlive() || characterAction is not { } action) return;
        if (enqueueing || character.ContainsAction(action)) return;
        enqueueing = true;
        Enqueue(character, action).Forget("Queueing a timeline's action");
    }

    private async Task Enqueue(Character character, CharacterAction action)
    {
        try
        {
            await character.EnqueueAction(action);
        }
        finally
        {
            enqueueing = false;
        }
    }
}
