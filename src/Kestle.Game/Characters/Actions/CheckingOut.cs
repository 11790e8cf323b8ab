using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character looks around, hands showing: every 5 to 7 seconds the next look-around state, then back to rest, for
/// a while or until cancelled (-1). On a shown hoverboard, or with the drum outfit, it holds that pose instead.
/// </summary>
public class CheckingOut(float duration) : CharacterAction<CheckingOutData>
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
        nextAnimationTime = 2f;
        if (Character?.CurrentVisual is { } visual) visual.ShowHandApparels = true;
        await AnimationCycle.WaitOut(this, _duration);
        if (exitToDefault && Character.IsAlive() && Character!.CurrentVisual is { } current) await current.GoToDefault();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (DoHoverboardOverride()) return;
        if (!AnimationCycle.Due(ref nextAnimationTime) || playingAnimation) return;
        PlayAnimation(true).Forget("playing a look-around state");
    }

    /// <summary>Holds the hoverboard or drum pose while the outfit calls for it; true while it does.</summary>
    public bool DoHoverboardOverride()
    {
        if (!Character.IsAlive() || Character!.CurrentVisual is not { } visual) return false;
        var state = Idle.IdleStateFor(visual);
        if (state == Idle.IdleState) return false;
        var hash = CharacterVisual.GetStringHash(state);
        if (visual.Animator is { } animator && animator.GetCurrentAnimatorStateInfo(0).FullPathHash != hash
            && animator.GetNextAnimatorStateInfo(0).FullPathHash != hash && Data is { } data)
        {
            visual.Controller = data.AnimatorController;
            animator.CrossFadeInFixedTime(hash, 0.2f, 0);
        }
        // The look-around resumes at the first update after the override ends.
        nextAnimationTime = 0f;
        return true;
    }

    /// <summary>One window: the next state of the visual's list, a pause, and back to rest.</summary>
    public async Task PlayAnimation(bool updatedVisuals)
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        visual.Controller = data.AnimatorController;
        playingAnimation = true;
        try
        {
            if (!AnimationCycle.PlayNext(this, data.GetAnimationPool(updatedVisuals), ref animationIndex)) return;
            await AnimationCycle.Pause(this);
            if (Character.IsAlive() && exitToDefault && Character!.CurrentVisual is { } current) await current.GoToDefault();
        }
        finally
        {
            playingAnimation = false;
        }
    }
}
