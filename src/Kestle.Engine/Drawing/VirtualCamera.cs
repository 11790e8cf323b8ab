using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A pose and lens that a <see cref="MixingCamera"/> blends: a child of the mixer that can follow one transform at
/// <see cref="FollowOffset"/> and turn to look at another. The mixer moves it once a frame, before it mixes; one that
/// follows and looks at nothing stays where it is put. Outside a mixer, on a camera's own object, it is a following
/// camera that moves itself after every update in game time, and stands still through a pause. An axis whose damping is
/// infinite is not followed.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>What it keeps <see cref="FollowOffset"/> away from, in world space; none leaves its position alone.</summary>
    [field: Authored] public Transform? Follow { get; set; }

    /// <summary>What it turns to face; none leaves its turn alone.</summary>
    [field: Authored] public Transform? LookAt { get; set; }

    [field: Authored] public Vector3 FollowOffset { get; set; }

    /// <summary>
    /// Per axis, about how many seconds it takes to close most of the way to its follow point: 0 is rigid. The gap
    /// shrinks by e^(−t/damping) over t seconds, so the chase is the same at any frame rate.
    /// </summary>
    [field: Authored] public Vector3 Damping { get; set; }

    /// <summary>How strongly it asks for the view among the cameras that want it: the highest enabled one has it.</summary>
    [field: Authored] public int Priority { get; set; }

    /// <summary>The field of view it lends the mix, unless its object carries a <see cref="Camera"/> of its own.</summary>
    [field: Authored] public float FieldOfView { get; set; } = 60f;

    /// <summary>The point it follows toward: its follow target's position plus the offset, or its own position without one.</summary>
    public Vector3 FollowPoint => Follow.IsAlive() ? Follow!.Position + FollowOffset : Transform.Position;

    /// <summary>Chases the follow point for <paramref name="deltaTime"/> seconds and turns to the look-at target.</summary>
    public void UpdatePose(float deltaTime)
    {
        if (Follow.IsAlive())
        {
            var position = Transform.Position;
            var goal = FollowPoint;
            Transform.Position = new Vector3(
                Chase(position.X, goal.X, Damping.X, deltaTime),
                Chase(position.Y, goal.Y, Damping.Y, deltaTime),
                Chase(position.Z, goal.Z, Damping.Z, deltaTime));
        }
        Face();
    }

    protected override void LateUpdate()
    {
        if (Transform.Parent is { } parent && parent.SceneObject.GetComponent<MixingCamera>() is { IsDestroyed: false }) return;
        // Paused, it stands still, rigid or not.
        if (Frames.Time.DeltaTime <= 0f) return;
        UpdatePose(Frames.Time.DeltaTime);
    }

    /// <summary>Puts it on its follow point and facing its target at once.</summary>
    public void Snap()
    {
        if (Follow.IsAlive()) Transform.Position = FollowPoint;
        Face();
    }

    private void Face()
    {
        if (!LookAt.IsAlive()) return;
        var towards = LookAt!.Position - Transform.Position;
        if (towards.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(towards));
    }

    private static float Chase(float from, float to, float damping, float deltaTime) =>
        damping <= 0f ? to : float.IsPositiveInfinity(damping) ? from : to + (from - to) * MathF.Exp(-MathF.Max(deltaTime, 0f) / damping);
}
