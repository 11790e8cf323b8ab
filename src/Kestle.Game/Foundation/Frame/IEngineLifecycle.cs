namespace Kestle.Game.Foundation.Frame;

/// <summary>
/// A plain registered object told right after it is registered and right before it is unregistered. A
/// <see cref="ManagedBehaviour"/> is never told: it has its enable and disable hooks.
/// </summary>
public interface IEngineLifecycle
{
    void OnActivated();

    void OnDeactivated();
}
