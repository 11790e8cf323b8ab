/*
 * Arms on events and spends itself on a call: the split event stores how many copies to make, each
 * shot event arms one scatter, and the next Split call makes the copies and disarms until another
 * shot. Both handlers are attached only while the component is enabled.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The split shot: the first landing or hit after a shot scatters copies of the ball, gone half a second later.</summary>
public sealed class SplitShotController : ManagedBehaviour
{
    private static SplitShotController? instance;

    public Vector2[] velocities = [];
    public SceneObject? projectile;
    public bool isSplit;
    public float maxSplits;
    public float currentSplits;
    public bool isShooting;

    /// <summary>
    /// Kept in fields so that disabling removes the very delegates that enabling added.
    /// </summary>
    private readonly Action<int> splitShots;
    private readonly Action<int> shoot;

    public SplitShotController()
    {
        splitShots = level =>
        {
            maxSplits = level;
            isSplit = true;
        };
        shoot = _ => isShooting = true;
    }

    public static SplitShotController? Instance => instance.IsAlive() ? instance : null;

    public void Split(Vector3 position)
    {
        // A call turned away here leaves isShooting as it was, so an armed shot stays armed.
        if (!isSplit || !isShooting || projectile is not { } ball) return;
        // With a level of 3 the count runs 0, 1, 2 and three copies are made; level 0 makes none
        // but still disarms.
        while (currentSplits < maxSplits)
        {
            currentSplits++;
            var copy = ball.Copy();
            copy.Transform.Position = position;
            copy.Transform.Rotation = Quaternion.Identity;
            copy.SetActive(true);
            if (copy.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Constraints = RigidbodyConstraints2D.None;
                // Drawn afresh for each copy, so two may fly alike.
                body.Velocity = velocities[CannonRandom.Range(0, velocities.Length)];
            }
            copy.Destroy(0.5f);
        }
        currentSplits = 0;
        isShooting = false;
    }

    protected override void OnAwake()
    {
        // Tests the property, not the field, so a dead instance gives up its place while a live
        // one keeps it.
        if (Instance is null) instance = this;
    }

    protected override void OnStart() => velocities = [new(5, 5), new(2, 5), new(5, 2), new(-5, 5), new(-2, 5), new(-5, 2)];

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onSplitShots += splitShots;
        KestleCannonEventManager.onShoot += shoot;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onSplitShots -= splitShots;
        KestleCannonEventManager.onShoot -= shoot;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
