namespace Kestle.Engine.Physics;

/// <summary>
/// A component that hears the triggers of its object: what enters, stays in and leaves one of its trigger colliders,
/// or a trigger that one of its colliders enters, stays in and leaves. The calls come after each physics step.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first physics step at which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step at which <paramref name="other"/> overlaps, the first included.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>
    /// The first physics step at which <paramref name="other"/> no longer overlaps, also because one of the two was
    /// disabled or destroyed.
    /// </summary>
    void OnTriggerExit(Collider other) { }
}
