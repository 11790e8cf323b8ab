using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// An enemy as its template made it: its speed, health and points, the pose and activity of every part below it, which
/// of its colliders are on, its body's constraints and its animators. A pooled enemy is set back to it when its life
/// ends, so that its next life starts as a new copy would.
/// </summary>
internal sealed class EnemyAsMade
{
    private readonly float moveSpeed;
    private readonly float maxHealth;
    private readonly int xp;
    private readonly Part[] parts;
    private readonly (Collider2D Collider, bool Enabled)[] colliders;
    private readonly (Animator Animator, bool Enabled)[] animators;
    private readonly Rigidbody2D? body;
    private readonly RigidbodyConstraints2D constraints;
    private readonly RigidbodyType2D bodyType;

    private readonly record struct Part(Transform Transform, Transform Parent, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    public EnemyAsMade(EnemyBase enemy)
    {
        moveSpeed = enemy.moveSpeed;
        maxHealth = enemy.maxHealth;
        xp = enemy.xp;
        var below = new List<Part>();
        Gather(enemy.Transform, below);
        parts = [.. below];
        colliders = [.. enemy.SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true).Select(collider => (collider, collider.Enabled))];
        animators = [.. enemy.SceneObject.GetComponentsInChildren<Animator>(includeInactive: true).Select(animator => (animator, animator.Enabled))];
        body = enemy.SceneObject.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            constraints = body.Constraints;
            bodyType = body.BodyType;
        }
    }

    /// <summary>Sets the enemy back as it was made; its place in the world is its spawner's to give.</summary>
    public void Restore(EnemyBase enemy)
    {
        enemy.moveSpeed = moveSpeed;
        enemy.maxHealth = maxHealth;
        enemy.xp = xp;
        foreach (var part in parts)
        {
            // A part it let go of, such as a jetpack's rock, is no longer its own.
            if (part.Transform.IsDestroyed || part.Transform.Parent != part.Parent) continue;
            part.Transform.LocalPosition = part.Position;
            part.Transform.LocalRotation = part.Rotation;
            part.Transform.LocalScale = part.Scale;
            part.Transform.SceneObject.SetActive(part.Active);
        }
        foreach (var (collider, enabled) in colliders)
            if (!collider.IsDestroyed) collider.Enabled = enabled;
        if (body is { IsDestroyed: false })
        {
            body.BodyType = bodyType;
            body.Constraints = constraints;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        foreach (var (animator, enabled) in animators)
        {
            if (animator.IsDestroyed) continue;
            animator.Enabled = enabled;
            // What the death's clips left on the model goes back, and the first state plays from its start.
            animator.Rebind();
            if (animator.Controller is not { } controller) continue;
            for (var layer = 0; layer < controller.Layers.Count; layer++) animator.Play(controller.Layers[layer].DefaultState, layer);
            animator.ResetTrigger("Attack");
            animator.ResetTrigger("Move");
        }
    }

    private static void Gather(Transform parent, List<Part> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(new Part(child, parent, child.SceneObject.ActiveSelf, child.LocalPosition, child.LocalRotation, child.LocalScale));
            Gather(child, into);
        }
    }
}
