/*
 * Breaks apart under a landing from above and is made whole again for its next use from the pool.
 * The rest poses of the child bodies are recorded on waking; Break sets those bodies loose, and
 * OnEnabled puts them back from the record. A landing is reported to the platform manager once a
 * use, guarded by isSteppedOn, which Behaviour clears.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>A platform that breaks into pieces when the jumper lands on it from above; the jumper still bounces off it once.</summary>
public sealed class H_CrackedPlatform : H_PlatformBase
{
    private (Rigidbody2D Body, Vector3 At, Quaternion Turn)[] pieces = [];

    public override void Behaviour()
    {
        isSteppedOn = false;
        platformManager = H_PlatformManager.Instance;
    }

    public override void ReturnToPool()
    {
        // The platform is handed back before the next one is asked for, so the pool already has it
        // at that point.
        Log.Info("Returning platform to pool");
        platformManager?.DeSpawnPlatform(this);
        platformManager?.GenerateNextPlatform();
    }

    public override void OnCollision(Collision2D collision, Action bounce)
    {
        // The count is tested first because GetContact(0) needs a contact to read. With the
        // platform at height 3 and a collider offset of 0.2 the middle is 3.2: a contact at 3.3
        // breaks it, one at 3.1 only bounces.
        if (collision.ContactCount > 0 && collision.GetContact(0).Point.Y >= CentreY(collision.Collider))
        {
            Log.Info("Cracked platform landed on from above");
            if (!isSteppedOn)
            {
                isSteppedOn = true;
                platformManager?.UpdatePlatformCount();
            }
            Break();
        }
        // The bounce is given outside the test, so the jumper is thrown up by the landing that
        // breaks the platform too.
        bounce();
    }

    protected override void OnAwake()
    {
        // The platform's own body is left out, since only the children fly off, and inactive
        // children are included. The poses must be taken before a break moves the pieces.
        pieces = [.. SceneObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true)
            .Where(body => body.SceneObject != SceneObject)
            .Select(body => (body, body.Transform.LocalPosition, body.Transform.LocalRotation))];
    }

    /// <summary>A pooled platform comes back whole: its own collider and one-way side on, its pieces in place and still.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        if (GetComponent<PlatformEffector2D>() is { } effector) effector.Enabled = true;
        foreach (var (body, at, turn) in pieces)
        {
            if (!body.IsAlive()) continue;
            // Simulation goes off before the pose is restored, and the speeds are zeroed so that
            // the last break's motion does not carry into the next one.
            body.Simulated = false;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.Transform.LocalPosition = at;
            body.Transform.LocalRotation = turn;
        }
    }

    // The middle of this platform's collider, which the jumper met.
    private static float CentreY(Collider2D platformCollider) => platformCollider.Transform.Position.Y + platformCollider.Offset.Y;

    private void Break()
    {
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        if (GetComponent<PlatformEffector2D>() is { } effector) effector.Enabled = false;
        foreach (var (body, _, _) in pieces)
        {
            if (!body.IsAlive()) continue;
            body.Simulated = true;
            // Each piece gets its own random push: a Value of 0.75 gives 0.5 sideways, or 1
            // upwards, and values under a half push left or down.
            body.AddForce(new Vector2((JumpRandom.Value * 2f) - 1f, (JumpRandom.Value * 4f) - 2f), ForceMode2D.Impulse);
        }
    }
}
