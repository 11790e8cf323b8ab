using Kestle.Engine.Animation;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// A prop the character plays with once: it takes the prop's facing, the prop and the character play matching states
/// while the character's "Enter" plays to its end, the prop comes back to rest, and the character returns to its
/// default state. A cancel does not shorten it. A kind says only what differs, in the members below.
/// </summary>
public abstract class PlayedOnceInteraction<T> : ControlledPropInteraction<T> where T : CharacterActionData, IControllerData
{
    public const string EnterState = "Enter";

    /// <summary>The character's (entry, exit) states.</summary>
    public virtual (string Enter, string Exit) Animation => (EnterState, "Leave");

    /// <summary>The prop's states at the start, one per animator in depth-first order.</summary>
    protected virtual string[] StartStates => [];

    /// <summary>The prop's states once "Enter" has ended, one per animator.</summary>
    protected virtual string[] EndStates => [];

    /// <summary>Degrees added to the prop's facing.</summary>
    protected virtual float FacingOffset => 0f;

    /// <summary>Whether the kind works the prop's first two animators rather than its first.</summary>
    protected virtual bool UsesTwoAnimators => false;

    protected override async Task PropStarted()
    {
        UseDataController();
        IReadOnlyList<Animator> animators = UsesTwoAnimators ? PropSteps.Animators(ItemObject)
            : PropSteps.FirstAnimator(ItemObject) is { } first ? [first] : [];
        OnAnimatorsFound(animators);
        if (PropSteps.FaceProp(Character!, ItemObject, FacingOffset)) await AfterFacing();
        PropSteps.Enter(animators, StartStates);
        OnPropStarted();
        await Visual.Play(EnterState);
        PropSteps.Enter(animators, EndStates);
        OnEntered();
        await Closing();
        await Visual.GoToDefault();
    }

    /// <summary>Keeps the animators a kind holds on to.</summary>
    protected virtual void OnAnimatorsFound(IReadOnlyList<Animator> animators)
    {
    }

    /// <summary>Runs once the character faces a voxel prop, before the prop's start states.</summary>
    protected virtual Task AfterFacing() => Task.CompletedTask;

    /// <summary>Runs just after the prop's start states.</summary>
    protected virtual void OnPropStarted()
    {
    }

    /// <summary>Runs just after the prop's end states.</summary>
    protected virtual void OnEntered()
    {
    }

    /// <summary>What a kind plays between the prop's rest and the character's default state.</summary>
    protected virtual Task Closing() => Task.CompletedTask;
}
