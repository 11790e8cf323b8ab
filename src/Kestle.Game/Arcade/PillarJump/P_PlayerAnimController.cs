using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// The avatar's moves: a jump of four kinds with its sound, a bump when it is hit or falls, the landing once it stands
/// again, and its own look back after a respawn; nothing while it walks through the portal.
/// </summary>
public sealed class P_PlayerAnimController : ManagedBehaviour
{
    public static readonly string[] JumpAnimations = ["Jump Up", "Flapping", "Superman Start", "Front Flip"];
    public static readonly SFX_NAME[] JumpSounds = [SFX_NAME.Jump1, SFX_NAME.Jump2, SFX_NAME.Jump3, SFX_NAME.JumpingFlap];

    [Authored] public Character? character;

    public bool wasGrounded;
    public AnimatorController? restoreAnimatorController;

    private static readonly AnimationPlaySettings Landing = new() { transitionTime = 0.05f };

    private readonly Action<bool> jumped;
    private readonly Action fell;
    private readonly Action<bool> grounded;
    private readonly Action<Vector3> respawned;
    private bool subscribed;
    private Task moves = Task.CompletedTask;

    public P_PlayerAnimController()
    {
        jumped = OnJumped;
        fell = OnFell;
        grounded = OnGroundedChanged;
        respawned = OnRespawned;
    }

    public void OnJumped(bool doJump)
    {
        if (!character.IsAlive()) return;
        var walking = character!.IsRunning<PortalWalkthrough>();
        if (doJump && !walking) Play(new PlayAnimation(JumpAnimations[PillarRandom.Range(0, JumpAnimations.Length)], false));
        P_AudioManager.Instance?.PlaySFX(JumpSounds[PillarRandom.Range(0, JumpSounds.Length)]);
    }

    public void OnFell()
    {
        if (character.IsAlive() && !character!.IsRunning<PortalWalkthrough>()) Play(new PlayAnimation("Hit from Above", false));
    }

    public void OnGroundedChanged(bool isGrounded)
    {
        // A landing out of water rests no more: the walk into the portal comes next.
        if (isGrounded != wasGrounded && isGrounded && character.IsAlive() && !character!.IsRunning<PortalWalkthrough>() && P_HealthBar.Instance is not { outOfWater: true })
        {
            if (character.GetAction<PlayAnimation>() is { AnimationName: "Jump Landing" }) return;
            Then(LandThenIdle, "the avatar's landing");
        }
        wasGrounded = isGrounded;
    }

    public void OnRespawned(Vector3 position)
    {
        if (character.IsAlive()) Then(Restore, "the avatar's look after a respawn");
    }

    protected override void OnStart()
    {
        restoreAnimatorController = character?.CurrentVisual?.Controller;
        if (P_EventManager.Instance is not { } hub) return;
        hub.JumpReleased += jumped;
        hub.FallAnimationTriggered += fell;
        hub.Grounded += grounded;
        hub.Respawn += respawned;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.JumpReleased -= jumped;
        hub.FallAnimationTriggered -= fell;
        hub.Grounded -= grounded;
        hub.Respawn -= respawned;
    }

    private void Play(PlayAnimation action) => Then(avatar => avatar.ClearActionQueueThenEnqueue(action), "the avatar's move");

    /// <summary>
    /// Runs one of the avatar's moves once the one before it has cleared the queue: a fall, a respawn and the landing on
    /// the respawn pillar come a frame or two apart, and a second clear asked for while one runs was refused, its move
    /// queued behind the first clear's back and lost or left behind another.
    /// </summary>
    private void Then(Func<Character, Task> move, string what)
    {
        var before = moves;
        moves = Next(before, move);
        moves.Forget(what);
    }

    private async Task Next(Task before, Func<Character, Task> move)
    {
        if (!before.IsCompleted) await Wait.TryUntilAsync(() => before.IsCompleted, DestroyCancellationToken);
        if (DestroyCancellationToken.IsCancellationRequested || !character.IsAlive()) return;
        await move(character!);
    }

    private static async Task LandThenIdle(Character avatar)
    {
        await avatar.ClearActionQueueThenEnqueue(new PlayAnimation("Jump Landing", true, Landing));
        if (avatar.IsAlive()) avatar.EnqueueAction(new PlayAnimation("Idle", false)).Forget("the avatar's rest");
    }

    // After the portal the avatar is shrunk to nothing on the portal's controller: it comes back as it was.
    private async Task Restore(Character avatar)
    {
        await avatar.ClearActionQueue();
        if (avatar.CurrentVisual is not { } visual || !visual.IsAlive()) return;
        await visual.GoToDefault(DestroyCancellationToken);
        if (!visual.IsAlive()) return;
        if (restoreAnimatorController is not null) visual.Controller = restoreAnimatorController;
        if (visual.RootBone is { } root && root.LocalScale == Vector3.Zero) root.LocalScale = visual.ScaleBeforePortal ?? Vector3.One;
        if (visual.BodyPivot is { } pivot) pivot.LocalPosition = Vector3.Zero;
    }
}
