using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Actions;

/// <summary>How a seated body turns.</summary>
public enum RotateMode
{
    /// <summary>It keeps the turn the walk left it with.</summary>
    Disabled = 0,

    /// <summary>It takes the prop's turn, plus the offset.</summary>
    MatchProp = 1,

    /// <summary>It takes the offset as a fixed turn in the world.</summary>
    FaceCamera = 2,
}

/// <summary>
/// Seats the character on the prop: its body is drawn onto the prop's "SitPosition" and stays there until the action is
/// cancelled; then, when the prop says so and a point was tapped, the character first circles the prop to face it, its
/// body comes back, and the character is put back on the walkable ground. The character itself stays where its walk
/// ended: only its body pivot moves.
/// </summary>
public abstract class Sit<T> : PropInteraction<T> where T : SitData
{
    /// <summary>How fast, in degrees a second, the character circles the prop toward its exit.</summary>
    public const float ExitTurnSpeed = 220f;

    /// <summary>How far from the character, or from a tapped point, walkable ground is looked for.</summary>
    public const float GroundReach = 2f;

    [Authored] public RotateMode rotateMode = RotateMode.MatchProp;
    [Authored] public Vector3 rotationOffset;
    [Authored] public bool rotateToExit;

    private bool stopSitting;
    private bool isSitting;
    private bool lerpOntoSeat;
    private float exitAngle;
    private bool finishedRotating;
    private Vector3 originalPosition;
    private Vector3? tapBodyAtRest;

    /// <summary>The animator states of sitting down and of getting up.</summary>
    public abstract (string Enter, string Exit) Animation { get; }

    public bool IsSitting => isSitting;

    public bool IsLeavingSeat => stopSitting;

    /// <summary>The yaw the character turns to before it gets up.</summary>
    public float ExitAngle => exitAngle;

    public void PlaySound() => Audio_Manager.Instance.PlayInteractionSfx(Audio_Manager.INTERACTIONS_SFX.ChairCouch_6010_75_1);

    protected override async Task PropStarted()
    {
        var character = Character ?? throw new InvalidOperationException("Sitting needs a character.");
        var visual = character.CurrentVisual ?? throw new InvalidOperationException("Sitting needs a character with a visual.");
        exitAngle = character.Transform.EulerAngles.Y;
        originalPosition = character.Position;
        if (character.Agent is { } agent) agent.Enabled = false;
        visual.Controller = Data?.Controller;
        visual.Play(Animation.Enter).Forget("Sitting down");
        (visual as UpdatedVisuals)?.SetShadowState(false);
        isSitting = true;
        PlaySound();

        // Not bound to the action's token: a cancel this early still lets the body settle before it gets up.
        await Wait.SecondsAsync(0.08);
        lerpOntoSeat = true;
        if (!IsCancellationRequested) await Wait.UntilAsync(() => IsCancellationRequested);
        await FinishSitting();
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        base.OnCancellationRequested(reason);
        if (!rotateToExit || reason is not MovingToPointer moving || ItemObject is not { } prop) return;
        var target = moving.pointerPosition;
        if (NavigationMesh.SamplePosition(target, GroundReach, out var hit)) target = hit.Position with { Y = target.Y };
        var away = new Vector3(target.X - prop.Position.X, 0f, target.Z - prop.Position.Z);
        away = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
        // The half turn at the end of the exit then leaves the character facing the tapped point.
        exitAngle = (MathF.Atan2(away.X, away.Z) * 57.29578f) + 180f;
    }

    /// <summary>
    /// Gets up: waits for the body to have settled, turns, brings the body back, then stands on the ground again. A
    /// character put away meanwhile (a plaza's Kestle gone back to the pool) runs no frames to turn or bring its body
    /// back in, so it gets up at once, unseen: its next player must not find it still getting up.
    /// </summary>
    public async Task FinishSitting()
    {
        await Wait.UntilAsync(() => lerpOntoSeat);
        (stopSitting, isSitting) = (true, false);
        await Wait.UntilAsync(() => finishedRotating || PutAway());
        if (PutAway())
        {
            GetUpUnseen();
            return;
        }
        FinishSittingAnimation().Forget("Getting up");
        // Put away halfway (the plaza left as the body comes back) it runs no more frames and has no ground to go back
        // to: it gets up unseen, there and then.
        await Wait.UntilAsync(() => !stopSitting || PutAway());
        if (!PutAway() && Character?.CurrentVisual is { } visual) await WaitForDefaultState(visual, PutAway);
        if (PutAway())
        {
            GetUpUnseen();
            return;
        }
        PutTapBodyBack();
        PutBackOnGround();
    }

    /// <summary>Plays getting up, turns the character half round, and gives the visual back its own controller and shadow.</summary>
    public async Task FinishSittingAnimation()
    {
        if (Character is not { } character || character.CurrentVisual is not { } visual) return;
        await visual.Play(Animation.Exit);
        // A plaza left or a look changed while getting up takes the visual with it: nothing is left to give back.
        if (!visual.IsAlive() || !character.IsAlive()) return;
        character.Transform.Rotation = Quaternion.CreateFromAxisAngle(character.Transform.Up, MathF.PI) * character.Transform.Rotation;
        visual.RestoreDefaultAnimator();
        (visual as UpdatedVisuals)?.SetShadowState(true);
        await visual.GoToDefault();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (Character is not { } character || character.CurrentVisual?.BodyPivot is not { } pivot) return;
        var p = pivot.Position;
        if (stopSitting) p = LeaveSeat(character, pivot, p, deltaTime);
        else if (isSitting && lerpOntoSeat) p = DrawOntoSeat(pivot, p, deltaTime);
        pivot.Position = p;
        KeepTapBodyOnBody(character, pivot);
    }

    // The box that takes taps and rays for the character goes with its body, which sits on the seat off the character's
    // own spot: a tap on the seated Kestle, as the child sees it, meets its box, from near and from across the plaza.
    private void KeepTapBodyOnBody(Character character, Transform pivot)
    {
        if (character.SceneObject.GetComponent<BoxCollider>() is not { } box) return;
        tapBodyAtRest ??= box.Center;
        var holder = pivot.Parent ?? character.Transform;
        box.Center = tapBodyAtRest.Value + character.Transform.InverseTransformPoint(pivot.Position) - character.Transform.InverseTransformPoint(holder.Position);
    }

    // The box back on the character's spot, with the body.
    private void PutTapBodyBack()
    {
        if (tapBodyAtRest is not { } rest || Character is not { } character || !character.IsAlive()) return;
        if (character.SceneObject.GetComponent<BoxCollider>() is { } box) box.Center = rest;
        tapBodyAtRest = null;
    }

    private Vector3 LeaveSeat(Character character, Transform pivot, Vector3 p, float deltaTime)
    {
        var yaw = character.Transform.EulerAngles.Y;
        var aligned = !rotateToExit || MathF.Abs(MathX.DeltaAngle(yaw, exitAngle)) < 1f;
        if (!aligned)
        {
            // The root circles the prop while the seated body keeps its place.
            var direction = MathX.DeltaAngle(yaw, exitAngle) >= 0f ? 1f : -1f;
            var centre = ItemObject?.Position ?? character.Position;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, direction * ExitTurnSpeed * deltaTime * MathF.PI / 180f);
            character.Transform.Position = centre + Vector3.Transform(character.Transform.Position - centre, turn);
            character.Transform.Rotation = turn * character.Transform.Rotation;
            finishedRotating = false;
            return p;
        }

        finishedRotating = true;
        var start = p;
        var holder = pivot.Parent?.Position ?? character.Position;
        p += (holder - p) * Math.Clamp((Data?.heightLerpness ?? 3f) * deltaTime, 0f, 1f);
        var straight = MathF.Abs(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity)) > 0.999999f;
        if (!straight) pivot.LocalRotation = Blend(pivot.LocalRotation, Quaternion.Identity, (Data?.rotateLerpness ?? 8f) * deltaTime);
        else if (Vector3.DistanceSquared(holder, start) < 0.0004f) stopSitting = false;
        return p;
    }

    private Vector3 DrawOntoSeat(Transform pivot, Vector3 p, float deltaTime)
    {
        var prop = ItemObject;
        var seat = prop?.GetAsset<Transform>("SitPosition")?.Position ?? prop?.Position ?? p;
        var offset = Vector3.Transform(Data?.offset ?? Vector3.Zero, pivot.Rotation);
        var t = Math.Clamp((Data?.heightLerpness ?? 3f) * deltaTime, 0f, 1f);
        var rotate = (Data?.rotateLerpness ?? 8f) * deltaTime;
        var rotation = pivot.Rotation;
        switch (rotateMode)
        {
            case RotateMode.MatchProp:
                var reference = prop is not null && prop.TryGetVoxelProp(out var voxel) && voxel.Visuals.IsAlive() ? voxel.Visuals! : prop?.Transform;
                if (reference is not null) rotation = Blend(rotation, EulerAngles.ToQuaternion(reference.EulerAngles + rotationOffset), rotate);
                break;
            case RotateMode.FaceCamera:
                rotation = Blend(rotation, EulerAngles.ToQuaternion(rotationOffset), rotate);
                break;
        }
        pivot.Rotation = rotation;
        return p + ((seat + offset - p) * t);
    }

    // Getting up may wait on the default state only so long: a visual whose default state its controller never enters
    // (an outfit's) must not hold the queue for good.
    private static async Task WaitForDefaultState(CharacterVisual visual, Func<bool> putAway)
    {
        var until = Time.ScaledTime + 2.0;
        var state = visual.GetDefaultState();
        await Wait.TryUntilAsync(() => Time.ScaledTime >= until || putAway() || !visual.IsAlive() || visual.Animator is not { } animator
            || animator.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    private bool PutAway() => Character is not { } character || !character.IsAlive() || !character.SceneObject.ActiveInHierarchy;

    // The body straight back in its place, the character's own animator and shadow, and the walkable ground under it.
    private void GetUpUnseen()
    {
        stopSitting = false;
        PutTapBodyBack();
        if (Character is not { } character || !character.IsAlive()) return;
        if (character.CurrentVisual is { } visual && visual.IsAlive())
        {
            if (visual.BodyPivot is { } pivot)
            {
                pivot.LocalPosition = Vector3.Zero;
                pivot.LocalRotation = Quaternion.Identity;
            }
            visual.RestoreDefaultAnimator();
            (visual as UpdatedVisuals)?.SetShadowState(true);
        }
        if (character.Agent is { } agent) agent.Enabled = true;
    }

    private void PutBackOnGround()
    {
        if (Character is not { } character || character.Agent is not { } agent) return;
        agent.Enabled = true;
        if (agent.Warp(character.Position) || agent.Warp(originalPosition)) return;
        if (NavigationMesh.SamplePosition(character.Position, GroundReach, out var hit) && agent.Warp(hit.Position)) return;
        Log.Error("Failed to find a valid position on navmesh for character to warp to when exiting sit.");
    }

    // The normalised linear blend, its factor held to 0..1, the short way round.
    private static Quaternion Blend(Quaternion from, Quaternion to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(from, to) < 0f) to = -to;
        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }
}
