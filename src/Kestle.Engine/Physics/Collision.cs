using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>One point where two colliders touch: where, the normal pointing from the other shape into this one, and how deep they overlap.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a collider touches, as one side of a collision hears it: the other collider and its body, where they touch, and
/// how fast the other came at this one. The same instance is handed out again at the next step: keep its values, not it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = [];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider's body, or none when it is static.</summary>
    public Rigidbody? Body => Collider.AttachedBody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's velocity less this side's, as they met, before the step's solving.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => contacts.Count;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public ContactPoint GetContact(int index) => contacts[index];

    internal List<ContactPoint> ContactList => contacts;
}

/// <summary>
/// A component that hears the collisions of its object's solid colliders, and of those below it when it sits on their
/// body's object. The calls come after each physics step, once the step has been solved.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The first physics step at which the two touch.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Every later physics step at which they still touch.</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The first physics step at which they no longer touch, also when one of the two was switched off.</summary>
    void OnCollisionExit(Collision collision) { }
}
