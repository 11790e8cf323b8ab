using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

public sealed partial class C_PlayerController
{
    private const float HopSeconds = 0.2f;
    private const float HopHeight = 0.2f;
    private const float ProbeRadius = 0.1f;
    private static readonly Vector3 ProbeLift = new(0f, 0.5f, 0f);
    private static readonly Vector3 FeetProbe = new(0f, 0.05f, 0f);
    private const float FeetRadius = 0.3f;

    private readonly Collider[] overlaps = new Collider[16];
    private readonly RaycastHit[] hits = new RaycastHit[16];
    private Vector3 hopFrom;
    private Vector3 hopTo;
    private float hopProgress;
    private bool hasHopped;
    private bool landed;

    /// <summary>One hop toward <see cref="targetPosition"/>; a cell that holds something keeps the Kestle where it is.</summary>
    public void Onjump() => Hop().Forget("a hop on the road");

    /// <summary>
    /// Snaps the target to the even cells: a half step goes on to the next cell when the half-way point is free and
    /// falls back to the cell it came from when it is not, to the left and back as to the right and forward.
    /// </summary>
    public void RoundToStep()
    {
        var at = Transform.Position;
        var x = MathF.Round(targetPosition.X);
        var z = MathF.Round(targetPosition.Z);
        if (IsOdd(x)) x += Onward(targetPosition.X - at.X) * (Blocked(new Vector3(x, targetPosition.Y + 0.5f, z)) ? -1 : 1);
        if (IsOdd(z)) z += Onward(targetPosition.Z - at.Z) * (Blocked(new Vector3(x, targetPosition.Y + 0.5f, z)) ? -1 : 1);
        targetPosition = new Vector3(x, targetPosition.Y, z);
    }

    // The way the hop goes along one axis; a target on the spot counts as onward.
    private static int Onward(float travel) => travel < 0 ? -1 : 1;

    /// <summary>A hop the way was blocked: into a skateboard it ends the run; into anything else it only stops.</summary>
    public void CheckObstacleHit()
    {
        var ray = new Ray(Transform.Position + Vector3.UnitY, direction);
        var count = PhysicsQueries.SphereCastNonAlloc(ray, ProbeRadius, hits, 2f);
        for (var i = 0; i < count; i++)
        {
            var other = hits[i].Collider;
            if (IsOwn(other)) continue;
            if (other.SceneObject.Tag == EnemyTag)
            {
                HitBy(other.SceneObject);
                Log.Info("Enemy Raycast");
            }
            return;
        }
    }

    /// <summary>The Kestle fell behind the view: it hops on the spot, and the chaser takes it.</summary>
    public void OnbackScreenTrigger()
    {
        targetPosition = Transform.Position;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = targetPosition;
        EventManager.Freeze(true);
        Onjump();
        EventManager.OnBackScreenTrigger?.Invoke();
    }

    /// <summary>A launch four steps forward, high in the air and down again.</summary>
    public void CannonThrough()
    {
        input = false;
        var target = Transform.Position + new Vector3(0f, 0f, 4 * playerStep);
        var local = Transform.LocalPosition;
        Tweens.To(() => Transform.LocalPosition.Z, z => Transform.LocalPosition = Transform.LocalPosition with { Z = z }, target.Z, 1f).SetTarget(Transform);
        var rise = Tweens.Sequence();
        rise.Append(Tweens.To(() => Transform.LocalPosition.Y, y => Transform.LocalPosition = Transform.LocalPosition with { Y = y }, local.Y + jumpForce, 0.5f));
        rise.Append(Tweens.To(() => Transform.LocalPosition.Y, y => Transform.LocalPosition = Transform.LocalPosition with { Y = y }, 0f, 0.5f));
        rise.OnComplete(() => input = true).SetTarget(Transform);
    }

    /// <summary>One glide step toward the target, forward and back first, then sideways.</summary>
    public void PlayerMove()
    {
        var at = Transform.Position;
        Vector3 goal;
        if (MathF.Round(targetPosition.Z) != MathF.Round(at.Z)) goal = at with { Z = targetPosition.Z };
        else if (targetPosition.X != MathF.Round(at.X)) goal = at with { X = targetPosition.X };
        else
        {
            Transform.Position = targetPosition;
            input = true;
            return;
        }
        Transform.Position = Smoothing.SmoothDamp(at, goal, ref currentVelocity, smoothMove * Time.DeltaTime, Time.DeltaTime);
    }

    private async Task Hop()
    {
        input = false;
        RoundToStep();
        if (Blocked(targetPosition + ProbeLift))
        {
            input = true;
            CheckObstacleHit();
            return;
        }
        // A hop leaves the log the Kestle rode.
        if (Transform.Parent != home) Transform.SetParent(home, keepWorldPose: true);
        hasHopped = true;
        landed = false;
        hopFrom = Transform.Position;
        hopTo = targetPosition;
        hopProgress = 0f;
        Transform.KillTweens();
        _ = Tweens.To(() => hopProgress, HopStep, 1f, HopSeconds).SetEase(Ease.Linear).SetTarget(Transform)
            .OnComplete(Landed).OnKill(() => Log.Info("hop killed"));
        waitTime = 0;
        EventManager.OnJump?.Invoke();
        if (!await Wait.TrySecondsAsync(0.25, SceneObject.DestroyCancellationToken)) return;
        input = true;
    }

    private void HopStep(float progress)
    {
        hopProgress = progress;
        var arc = 4f * HopHeight * progress * (1f - progress);
        Transform.Position = Vector3.Lerp(hopFrom, hopTo, progress) + new Vector3(0f, arc, 0f);
        if (body.IsAlive()) body!.Velocity = Vector3.Zero;
    }

    // The hop comes down on the highest solid top under the Kestle's feet: a log over the stream, a pad on the lawn.
    // The hop on the spot of a Kestle fallen behind the view comes down on the cell it stood on: no new landing, so
    // neither a point nor a refill station's question.
    private void Landed()
    {
        Transform.Position = hopTo;
        Log.Info("hop landed at ", hopTo);
        if (landed || isFreeze) return;
        var count = PhysicsQueries.OverlapSphereNonAlloc(hopTo + FeetProbe, FeetRadius, overlaps, PhysicsQueries.AllLayers, TriggerQuery.Ignore);
        Collider? surface = null;
        for (var i = 0; i < count; i++)
        {
            var found = overlaps[i];
            if (IsOwn(found)) continue;
            if (surface is null || found.WorldBounds.Max.Y > surface.WorldBounds.Max.Y) surface = found;
        }
        if (surface is null) return;
        landed = true;
        LandOn(surface);
    }

    private bool Blocked(Vector3 centre)
    {
        var count = PhysicsQueries.OverlapSphereNonAlloc(centre, ProbeRadius, overlaps);
        for (var i = 0; i < count; i++)
        {
            if (!IsOwn(overlaps[i])) return true;
        }
        return false;
    }

    private bool IsOwn(Collider collider) => collider.Transform == Transform || collider.Transform.IsChildOf(Transform);

    private static bool IsOdd(float value) => MathF.Abs(value % 2f) == 1f;
}
