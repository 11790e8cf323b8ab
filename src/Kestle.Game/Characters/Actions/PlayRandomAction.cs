using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// Puts one action of the data's list, picked at random, in its own place: its first update clears the queue, which
/// cancels this action too, and enqueues the pick.
/// </summary>
public class PlayRandomAction : CharacterAction<RandomActionData>
{
    public float _nextActionTime;

    public bool _playAction;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        _nextActionTime = 0f;
        _playAction = true;
        await Wait.UntilAsync(() => IsCancellationRequested);
        await Exit();
    }

    public override void OnUpdate(float deltaTime)
    {
        var now = (float)Time.ScaledTime;
        if (now <= _nextActionTime) return;
        _nextActionTime = now + CharacterRandom.Range(5f, 7f);
        if (_playAction) PlayRandomCharacterAction().Forget("picking a random action");
    }

    /// <summary>Clears the queue and enqueues an action of the list; nothing is enqueued without one.</summary>
    public async Task PlayRandomCharacterAction()
    {
        _playAction = false;
        // Without its data the action picks nothing more and holds until it is cancelled.
        if (Data is not { } data || Character is not { } character) return;
        var action = data.GetRandomAction();
        await character.ClearActionQueue();
        await character.EnqueueAction(action);
        _playAction = true;
    }

    public async Task Exit()
    {
        if (!Character.IsAlive() || Character!.CurrentVisual is not { } visual) return;
        Character.ClearActionQueue().Forget("clearing after a random action");
        await visual.GoToDefault();
    }

    protected override void OnCancellationRequested<TReason>(TReason reason) => Exit().Forget("ending a random action");
}
