using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>One point where two flat colliders touch, and the normal pointing from the other shape into this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>
/// What a flat collider touches, as one side hears it. The same instance is handed out again at the next step: keep its
/// values, not it.
/// </summary>
public sealed class Collision2D
{
    private readonly List<ContactPoint2D> contacts = [];

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other collider's body, or none when it is static.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's velocity less this side's, as they met, before the step's solving.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount => contacts.Count;

    public IReadOnlyList<ContactPoint2D> Contacts => contacts;

    public ContactPoint2D GetContact(int index) => contacts[index];

    internal List<ContactPoint2D> ContactList => contacts;
}

/// <summary>
/// A component that hears the collisions of its object's solid flat colliders, and of those below it when it sits on
/// their body's object. The calls come after each physics step, once the step has been solved.
/// </summary>
public interface ICollisionHandler2D
{
    /// <summary>The first physics step at which the two touch.</summary>
    void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Every later physics step at which they still touch.</summary>
    void OnCollisionStay2D(Collision2D collision) { }

    /// <summary>The first physics step at which they no longer touch, also when one of the two was switched off.</summary>
    void OnCollisionExit2D(Collision2D collision) { }
}

/// <summary>
/// A component that hears the flat triggers of its object: what enters, stays in and leaves one of its trigger colliders,
/// or a trigger that one of its colliders enters, stays in and leaves. The calls come after each physics step; a
/// trigger meets any other collider, moving or not.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>The first physics step at which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Every physics step at which <paramref name="other"/> overlaps, the first included.</summary>
    void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The first physics step at which <paramref name="other"/> no longer overlaps, also because one of the two was switched off.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}
