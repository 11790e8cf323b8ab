namespace Kestle.Game.Foundation.Frame;

/// <summary>
/// The base of the game's scene components. A component is registered with <see cref="BehaviourRunner"/> exactly while
/// it is enabled (registered before <see cref="OnEnabled"/>, unregistered after <see cref="OnDisabled"/>), so it is
/// ticked through the tick interfaces it implements, hears the events it listens for and is found by type lookups.
/// Subclasses override the hooks below in place of the engine's notifications, which are closed to them.
/// </summary>
public abstract class ManagedBehaviour : SealedBehaviour
{
    protected ManagedBehaviour()
    {
    }

    public static bool TryGetFirst<T>(out T value) => BehaviourRunner.TryGetFirst(out value);

    /// <exception cref="NullReferenceException">"No object of type {0} exists." when none is registered.</exception>
    public static T GetFirst<T>() => BehaviourRunner.GetFirst<T>();

    public static BehaviourRunner.Registered<T> GetAll<T>() => BehaviourRunner.GetAll<T>();

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Runs when the engine destroys the component; the disable notification before it has unregistered it.</summary>
    protected virtual void OnDestroyed()
    {
    }

    protected sealed override void OnEnable()
    {
        BehaviourRunner.Add(this);
        OnEnabled();
    }

    protected sealed override void OnDisable()
    {
        // A failing hook must not leave a disabled (or soon destroyed) component in the registry.
        try
        {
            OnDisabled();
        }
        finally
        {
            BehaviourRunner.Remove(this);
        }
    }

    protected sealed override void Awake() => OnAwake();

    protected sealed override void Start() => OnStart();

    protected sealed override void OnDestroy() => OnDestroyed();
}
