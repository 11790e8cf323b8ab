using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// Plays the data's states one after another, in their order and round again, each one 5 to 7 seconds after the last,
/// for a while or until cancelled (-1); the states run to their own ends, and the action returns to rest when it ends.
/// </summary>
public class PlayRandomAnimations(float duration) : CharacterAction<RandomAnimationsData>
{
    [Authored]
    public bool _exitToDefault = true;

    public float _nextAnimationTime;

    public int _animationIndex;

    public bool _playingAnimation;

    [Authored]
    public float _duration = duration;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        visual.Controller = data.AnimatorController;
        // A point on the game clock: once the game has run two seconds the first state is due at once.
        _nextAnimationTime = 2f;
        await AnimationCycle.WaitOut(this, _duration);
        await Exit();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!AnimationCycle.Due(ref _nextAnimationTime) || _playingAnimation) return;
        PlayAnimation().Forget("playing a state of a random animation run");
    }

    /// <summary>One window: the next state of the list, then a pause of 3 to 4 seconds.</summary>
    public async Task PlayAnimation()
    {
        _playingAnimation = true;
        try
        {
            if (Data is not { } data || !AnimationCycle.PlayNext(this, data.GetAnimationPool(), ref _animationIndex)) return;
            await AnimationCycle.Pause(this);
            if (IsCancellationRequested && Character.IsAlive()) await Exit();
        }
        finally
        {
            _playingAnimation = false;
        }
    }

    public async Task Exit()
    {
        if (_exitToDefault && Character.IsAlive() && Character!.CurrentVisual is { } visual) await visual.GoToDefault();
    }

    protected override void OnCancellationRequested<TReason>(TReason reason) => Exit().Forget("ending a random animation run");
}
