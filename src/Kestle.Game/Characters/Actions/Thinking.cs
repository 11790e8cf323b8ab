using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character thinks: every 5 to 7 seconds it plays the next thinking state and then comes back to rest, for a
/// while or until cancelled (-1).
/// </summary>
public class Thinking(float duration) : CharacterAction<ThinkingData>
{
    [Authored]
    public bool exitToDefault = true;

    public float nextAnimationTime;

    public int animationIndex;

    public bool playingAnimation;

    [Authored]
    public float _duration = duration;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        // Only the first window plays on the data's controller; every return to rest gives the default one back,
        // which holds the thinking states as well.
        visual.Controller = data.AnimatorController;
        nextAnimationTime = 2f;
        await AnimationCycle.WaitOut(this, _duration);
        await Exit();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!AnimationCycle.Due(ref nextAnimationTime) || playingAnimation) return;
        PlayAnimation().Forget("playing a thinking state");
    }

    /// <summary>One window: the next thinking state, a pause, and back to rest unless the action is being cancelled.</summary>
    public async Task PlayAnimation()
    {
        playingAnimation = true;
        try
        {
            if (Data is not { } data || !AnimationCycle.PlayNext(this, data.GetAnimationPool(), ref animationIndex)) return;
            await AnimationCycle.Pause(this);
            if (!IsCancellationRequested && Character.IsAlive()) await Exit();
        }
        finally
        {
            playingAnimation = false;
        }
    }

    public async Task Exit()
    {
        if (exitToDefault && Character.IsAlive() && Character!.CurrentVisual is { } visual) await visual.GoToDefault();
    }

    protected override void OnCancellationRequested<TReason>(TReason reason) => Exit().Forget("ending a thought");
}
