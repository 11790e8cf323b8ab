/*
 * Turns game events and the jumper's physics into state on a RovovEvararController, the action
 * queued on the avatar. OnStart runs Begin, which subscribes to the hub, quiets the effects,
 * creates the controller and enqueues it. From then on the event handlers write times and flags to
 * the controller and play effects and sounds, while OnUpdate reports whether the jumper is
 * grounded or falling. OnDisabled takes the subscriptions back.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>Starts the avatar's climbing action, feeds it the jump from the physics, and shows the effects of an answer.</summary>
public sealed class H_PlayerAnimController : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Character? character;
    [Authored] public Rigidbody2D? Player;
    [Authored] public Transform? target;
    [Authored] public ParticleSystem? PillarBuff;
    [Authored] public ParticleSystem? RefillAnim;
    [Authored] public ParticleSystem? WrongAnswerAnim;

    /// <summary>
    /// Null until Begin creates it, which is why the handlers and OnUpdate check it first.
    /// </summary>
    public RovovEvararController? controller;

    private readonly Action<bool> lowWaterHeard;
    private readonly Action emptyHead;
    private readonly Action correct;
    private readonly Action incorrect;
    private readonly Action hit;
    private readonly Action pickUp;
    /// <summary>
    /// True while the hub holds the handlers, so OnDisabled does nothing if it runs before Begin or
    /// a second time.
    /// </summary>
    private bool subscribed;

    public H_PlayerAnimController()
    {
        lowWaterHeard = lowWater;
        emptyHead = PlayEmptyHeadAnimation;
        correct = OnCorrectAnswer;
        incorrect = OnIncorrectAnswer;
        hit = HitWithTrash;
        pickUp = PickUp;
    }

    /// <summary>
    /// A refill station's question starts: the avatar picks up its question jar, the animation's events going to the
    /// jar's controller on this object.
    /// </summary>
    public void PickUp()
    {
        if (controller is null) return;
        // The relay goes on the animated object because the animation raises its events there; it
        // then looks up through the parents for the jar's controller. The check for an existing
        // one keeps each event from being passed on twice, and a newly made visual gets its own at
        // the next pick-up.
        if (character?.CurrentVisual?.Animator?.SceneObject is { } animated && animated.GetComponent<PickupAnimationEvents>() is null)
            animated.AddComponent<PickupAnimationEvents>();
        controller.pickupTime = RovovEvararController.PickupSeconds;
    }

    public void lowWater(bool animate)
    {
        if (controller is not null) controller.LowWater = animate;
    }

    public void HitWithTrash()
    {
        // The time is set, not added to, so a second hit starts the half second afresh instead of
        // lengthening it.
        if (controller is not null) controller.hitTime = 0.5f;
    }

    public void OnCorrectAnswer()
    {
        // The effects and the sound do not depend on the controller, so they play even when it is
        // missing.
        Show(PillarBuff);
        Show(RefillAnim);
        if (controller is not null) controller.happyTime = 1f;
        AudioTable.Play(AudioTable.WaterRefill);
    }

    public void OnIncorrectAnswer()
    {
        if (controller is not null) controller.defeatedTime = 1f;
        AudioTable.Play(AudioTable.WrongAnswer);
        Show(WrongAnswerAnim);
    }

    public void PlayEmptyHeadAnimation()
    {
    }

    public void PlaySadAnimation()
    {
        if (controller is not null) controller.defeatedTime = 1f;
    }

    public void playAnimationHappy()
    {
        if (controller is not null) controller.happyTime = 1f;
    }

    public void OnUpdate(float delta)
    {
        if (controller is null || Player is null) return;
        var v = Player.Velocity.Y;
        // Grounded is judged from vertical speed alone, with a band of 0.1 so that tiny movements
        // at rest do not count as a jump: 0.05 is grounded, -3 is falling, 3 is rising. IsFalling
        // keeps its last value while grounded.
        if (MathF.Abs(v) <= 0.1f)
        {
            controller.IsGrounded = true;
            return;
        }
        controller.IsGrounded = false;
        controller.IsFalling = v < 0f;
    }

    protected override void OnStart() => Begin().Forget("the jumper's climbing action");

    protected override void OnDisabled()
    {
        if (!subscribed || !H_EventManager.Exists) return;
        subscribed = false;
        var hub = H_EventManager.Instance;
        hub.lowWater -= lowWaterHeard;
        hub.OnGameOver -= emptyHead;
        hub.onCorrectAnswer -= correct;
        hub.onInCorrectAnswer -= incorrect;
        hub.OnHitWithTrash -= hit;
        hub.OnQAPickup -= pickUp;
    }

    // An answer's effect plays where the avatar's head is.
    private void Show(ParticleSystem? effect)
    {
        if (effect is null || !effect.IsAlive()) return;
        // Without a living target the effect plays where it already stands.
        if (target is { } at && at.IsAlive()) effect.Transform.Position = at.Position;
        effect.Play(withChildren: true);
    }

    private async Task Begin()
    {
        var hub = H_EventManager.Instance;
        hub.lowWater += lowWaterHeard;
        hub.OnGameOver += emptyHead;
        hub.onCorrectAnswer += correct;
        hub.onInCorrectAnswer += incorrect;
        hub.OnHitWithTrash += hit;
        hub.OnQAPickup += pickUp;
        // Set before the await below, so an object disabled while the queue is still being cleared
        // gives its handlers back.
        subscribed = true;
        // Stopped at the start so that the effects show after an answer and not as the scene
        // opens.
        PillarBuff?.Stop(withChildren: true);
        RefillAnim?.Stop(withChildren: true);
        WrongAnswerAnim?.Stop(withChildren: true);
        controller = new RovovEvararController();
        // Without an avatar the controller still exists and takes the events, but it is not queued
        // anywhere.
        if (!character.IsAlive()) return;
        character!.SetVisuals<UpdatedVisuals>();
        await character.ClearActionQueueThenEnqueue(controller);
    }
}
