/*
 * Maps the road game's static events to animator states on the character. Start subscribes and
 * puts a StreetHopController at the head of the character's cleared queue, the handlers pass a
 * state name to Play, and OnDestroy unsubscribes.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The road Kestle's moves: it hops with each hop, cheers a right answer and droops when hit or wrong.</summary>
public sealed class AnimatinController : Component
{
    public static AnimatinController? Instance { get; private set; }

    [Authored] public Character? character;

    public StreetHopController? controller;

    private readonly Action jump;
    private readonly Action sad;
    private readonly Action happy;

    public AnimatinController()
    {
        jump = PlayJumpAnimation;
        sad = PlaySadAnimation;
        happy = PlayHappyAnimation;
    }

    public void PlayJumpAnimation() => Play("Jump1");

    public void PlaySadAnimation() => Play("Sad");

    public void PlayHappyAnimation() => Play("Happy");

    protected override void Start()
    {
        Instance = this;
        EventManager.OnJump += jump;
        EventManager.OnEnemyHit += sad;
        EventManager.onInCorrectAnswer += sad;
        EventManager.onCorrectAnswer += happy;
        // The events are already hooked by now; without a live character they do nothing, as Play
        // checks it again each time.
        if (!character.IsAlive()) return;
        controller = new StreetHopController();
        character!.SetVisuals<UpdatedVisuals>();
        character.ClearActionQueueThenEnqueue(controller).Forget("the Kestle on the road");
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive this component, so a handler left on them would keep
        // it reachable and still be called.
        EventManager.OnJump -= jump;
        EventManager.OnEnemyHit -= sad;
        EventManager.onInCorrectAnswer -= sad;
        EventManager.onCorrectAnswer -= happy;
        // Cleared only while it still points here, so an instance that started later keeps its
        // place.
        if (Instance == this) Instance = null;
    }

    private void Play(string state)
    {
        // The start time of 0 plays the state from its beginning, so a second hop during the first
        // starts the move over.
        if (character.IsAlive() && character!.CurrentVisual?.Animator is { } animator && animator.IsAlive()) animator.Play(state, -1, 0f);
    }
}
