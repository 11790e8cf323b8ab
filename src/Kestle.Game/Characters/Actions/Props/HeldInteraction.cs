using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// A prop that keeps the character busy for as long as the player lets it: the character and the prop enter their
/// looping states, and only a cancel ends it, after the exit states and the return to the default state. A kind says
/// only what differs, in the members below.
/// </summary>
public abstract class HeldInteraction<T> : ControlledPropInteraction<T> where T : CharacterActionData, IControllerData
{
    protected Animator? animator;

    /// <summary>The character's (entry, exit) states.</summary>
    public virtual (string Enter, string Exit) Animation => ("Enter", "Leave");

    protected abstract string StartState { get; }

    protected abstract string StopState { get; }

    /// <summary>Whether the character takes the prop's facing, and how many degrees more.</summary>
    protected virtual float? FacingOffset => 0f;

    protected override async Task PropStarted()
    {
        animator = PropSteps.FirstAnimator(ItemObject);
        UseDataController();
        BeforeFacing();
        if (FacingOffset is { } offset) PropSteps.FaceProp(Character!, ItemObject, offset);
        await Enter();
        await Wait.UntilAsync(() => IsCancellationRequested);
        Stop();
        await FinishSittingAnimation();
    }

    /// <summary>The closing: the kind's exit steps, then the default state.</summary>
    public async Task FinishSittingAnimation()
    {
        await Leave();
        await Visual.GoToDefault();
        AfterDefault();
    }

    protected virtual void BeforeFacing()
    {
    }

    /// <summary>Starts the character's entry, not waited for, and the prop's start state.</summary>
    protected virtual Task Enter()
    {
        Visual.Play(Animation.Enter).Forget("entering a prop");
        animator?.Play(StartState);
        return Task.CompletedTask;
    }

    protected virtual void Stop() => animator?.Play(StopState);

    /// <summary>The character's exit, played to its end.</summary>
    protected virtual Task Leave() => Visual.Play(Animation.Exit);

    protected virtual void AfterDefault()
    {
    }
}
