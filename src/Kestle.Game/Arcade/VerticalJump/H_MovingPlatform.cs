/*
 * Glides a platform back and forth between two targets taken from where it stands at its first
 * update after being enabled. OnEnabled clears m_isInit, so a platform reused from the pool
 * measures its targets afresh. Behaviour picks a start position, which moves the platform; the
 * glide then follows the targets and not endPosition.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>A platform that glides two units either way from where it was laid, a unit a second.</summary>
public sealed class H_MovingPlatform : H_PlatformBase, IUpdateLoop
{
    [Authored] public float movingSpeed = 1f;
    [Authored] public float m_OffSetX = 2f;
    [Authored] public float platformDistanceFromCenter = 2f;

    public Vector3 m_LeftTarget;
    public Vector3 m_RightTarget;
    public Vector3 m_CurrentTarget;
    public bool m_isInit;
    public Vector2 startposition;
    public Vector2 endPosition;
    public Vector2 tempPosition;
    public float distance;

    public override void OnCollision(Collision2D collision, Action bounce)
    {
        // The landing is counted only while isSteppedOn is clear, but the bounce below is given on
        // every contact, from whatever side.
        if (!isSteppedOn)
        {
            isSteppedOn = true;
            platformManager?.UpdatePlatformCount();
        }
        bounce();
    }

    public override void ReturnToPool()
    {
        Log.Info("Returning platform to pool");
        platformManager?.DeSpawnPlatform(this);
        platformManager?.GenerateNextPlatform();
    }

    /// <summary>Lays the platform again at a start beside its middle; the game moves it by its targets instead.</summary>
    public override void Behaviour()
    {
        // The picture's middle is used where there is one, as it can differ from the object's own
        // position.
        var centre = SceneObject.GetComponentInChildren<SpriteRenderer>() is { } picture ? picture.WorldBounds.Center.X : Transform.Position.X;
        Log.Info("Center of object: ", centre);
        var width = platformProperties.levelWidth;
        var y = Transform.Position.Y;
        // The end is picked on the far side of the middle. With a level width of 3 and the default
        // distance of 2, a centre of -1 starts at -1.5 and ends between 1 and 3; a centre of 1
        // starts between -3 and 0.5 and ends between -3 and -1.
        if (centre < 0f)
        {
            startposition = new Vector2(centre - 0.5f, y);
            endPosition = new Vector2(Between(centre + platformDistanceFromCenter, width), y);
        }
        else
        {
            startposition = new Vector2(Between(-width, centre - 0.5f), y);
            endPosition = new Vector2(Between(-width, centre - platformDistanceFromCenter), y);
        }
        Transform.Position = new Vector3(startposition, 0f);
    }

    public void OnUpdate(float delta)
    {
        if (!m_isInit)
        {
            // Measured here and not in OnEnabled, so that a position given after enabling still
            // counts. Laid at 1, the platform runs between -1 and 3, moving right first.
            var at = Transform.Position;
            m_LeftTarget = at - new Vector3(m_OffSetX, 0f, 0f);
            m_RightTarget = at + new Vector3(m_OffSetX, 0f, 0f);
            m_CurrentTarget = m_RightTarget;
            m_isInit = true;
        }
        var now = Transform.Position;
        Transform.Position = MoveTowards(now, m_CurrentTarget, movingSpeed * delta);
        // MoveTowards returns the target itself on the last step, so this tiny tolerance is met
        // and the direction turns for the next frame.
        if (Vector3.DistanceSquared(Transform.Position, m_CurrentTarget) < 1e-10f) m_CurrentTarget = m_CurrentTarget == m_RightTarget ? m_LeftTarget : m_RightTarget;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Speed left on the body from its last use would pull the platform off its path.
        if (GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        m_isInit = false;
    }

    /// <summary>
    /// A Value of 0 gives a and a half gives the midpoint; the bounds may come in either order.
    /// </summary>
    private static float Between(float a, float b) => a + (JumpRandom.Value * (b - a));

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        var length = gap.Length();
        // A step that would reach or pass the target lands on it, so there is no overshoot, and
        // the length test avoids dividing by almost zero. From 0 to 2 with a step of 0.5 gives
        // 0.5.
        return length <= step || length < 1e-9f ? to : from + (gap / length * step);
    }
}
