/*
 * Follows a kicked ball from its flight to the moment its shot is judged. While enabled it is
 * registered in a static map under its scene object, so that other code can reach it through
 * TryGet. Physics steps cast a sphere ahead and hit any Bullseye found, until the first marked
 * zone other than a crate sets IsTriggered. DestroyBall starts a wait that raises OnGoalMissed if
 * that flag is still unset at the end; disabling the ball cancels the wait.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>
/// Watches the flying ball: a sphere cast ahead of it at each physics step finds targets before contact; the marked zones
/// it enters decide its shot (the goal-scored zone scores); a ball removed without entering any counts as a miss.
/// </summary>
public sealed class BallCollision : ManagedBehaviour, IFixedUpdateLoop, ITriggerHandler, ICollisionHandler
{
    private static readonly Dictionary<SceneObject, BallCollision> Map = [];
    /// <summary>
    /// One buffer shared by all balls, so a cast can report at most 8 hits; each step reads its
    /// results before another cast can overwrite them.
    /// </summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[8];

    [Authored] internal float _sphereCastCheckDist = 1f;
    [Authored] internal uint _sphereCastMask = PhysicsQueries.AllLayers;

    private SphereCollider? _sphereCollider;
    private Rigidbody? body;
    private CancellationTokenSource? destroyCts;

    /// <summary>The ball entered a marked zone other than a crate: it looks for nothing more.</summary>
    public bool IsTriggered { get; private set; }

    public float _sphereCastDist => _sphereCastCheckDist;

    public static bool TryGet(SceneObject? target, out BallCollision ball)
    {
        ball = null!;
        return target is not null && Map.TryGetValue(target, out ball!) && ball.IsAlive();
    }

    public bool IsBallTriggered() => IsTriggered;

    protected override void OnAwake()
    {
        _sphereCollider = GetComponent<SphereCollider>();
        body = GetComponent<Rigidbody>();
        if (!body.IsAlive())
        {
            Log.Error($"{nameof(BallCollision)}: no {nameof(Rigidbody)} on {SceneObject.Name}");
            SceneObject.Destroy();
        }
    }

    protected override void OnEnabled() => Map[SceneObject] = this;

    protected override void OnDisabled()
    {
        // Removes the entry only if it is this component's own, so a later registration for the
        // same object survives.
        if (Map.TryGetValue(SceneObject, out var held) && held == this) Map.Remove(SceneObject);
        EngineUtils.CancelToken(ref destroyCts);
    }

    public void RestoreGravity()
    {
        if (body.IsAlive()) body!.UseGravity = true;
    }

    public void OnFixedUpdate(float delta)
    {
        // SoccerBall keeps the body kinematic until the kick, so a ball waiting to be shot looks
        // for no targets.
        if (!body.IsAlive() || body!.IsKinematic || IsTriggered) return;
        var velocity = body.Velocity;
        // Normalizing a zero vector would give NaN, so a ball that is all but still gets no
        // direction and skips the cast.
        var direction = velocity.Length() > 1e-5f ? Vector3.Normalize(velocity) : Vector3.Zero;
        if (direction == Vector3.Zero) return;
        // The collider's radius is in local units and grows with the largest axis: radius 0.5 at
        // scale (1, 2, 1) casts a sphere of radius 1. Without a collider the radius is 0.
        var radius = _sphereCollider.IsAlive() ? _sphereCollider!.Radius * MathF.Max(Transform.LossyScale.X, MathF.Max(Transform.LossyScale.Y, Transform.LossyScale.Z)) : 0f;
        var count = PhysicsQueries.SphereCastNonAlloc(new Ray(Transform.Position, direction), radius, Hits, _sphereCastCheckDist, _sphereCastMask);
        for (var i = 0; i < count; i++)
        {
            var hit = Hits[i];
            // Cleared once read, so the static buffer doesn't keep references to colliders of
            // removed objects.
            Hits[i] = default;
            if (hit.Collider?.SceneObject.GetComponent<Bullseye>() is { } target && target.IsAlive()) target.HitBullseye();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        // A crate doesn't settle the shot, so a ball that passes through one can still go on to
        // score.
        if (!CustomTag.TryGet(other.SceneObject, out var tag) || tag.Tag == CustomTag.TagName.CRATE || IsTriggered) return;
        Log.Info("Gravity Restored");
        RestoreGravity();
        IsTriggered = true;
        if (tag.Tag == CustomTag.TagName.GOAL_SCORED) EventManager.OnGoalScored?.Invoke();
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Touching the ground changes nothing; contact with anything else, tagged or not, turns
        // gravity back on.
        if (CustomTag.TryGet(collision.SceneObject, out var tag) && tag.Tag == CustomTag.TagName.GROUND) return;
        Log.Info("Gravity Restored");
        RestoreGravity();
    }

    /// <summary>Removes the ball after <paramref name="delay"/> seconds of game time; a ball that reached no zone by then was a miss.</summary>
    public void DestroyBall(float delay)
    {
        if (destroyCts is not null)
        {
            Log.Warning(nameof(BallCollision) + ": DestroyBall called twice");
            return;
        }
        destroyCts = new CancellationTokenSource();
        MissAfter(delay, destroyCts.Token).Forget("the soccer ball's removal");
    }

    private async Task MissAfter(float delay, CancellationToken token)
    {
        // A cancelled wait ends here, so a ball disabled early reports no miss.
        if (!await Wait.TrySecondsAsync(delay, token)) return;
        if (!IsTriggered) EventManager.OnGoalMissed?.Invoke();
    }
}
