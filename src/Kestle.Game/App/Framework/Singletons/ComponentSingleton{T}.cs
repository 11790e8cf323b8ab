using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// A component kept once per type on an object of its own that survives scene loads. It is made on first use, or
/// comes with a scene; a second one that turns up later is destroyed in favour of the first.
/// </summary>
/// <typeparam name="T">The deriving class itself.</typeparam>
public abstract class ComponentSingleton<T> : ComponentSingleton, ISingleton where T : ComponentSingleton<T>, new()
{
    private static T? instance;

    /// <summary>The kept component, made on an object named "[Singleton:T]" when there is none or its object is gone.</summary>
    public static T Instance
    {
        get
        {
            if (IsKept(instance)) return instance!;
            instance = null;
            var holder = new SceneObject($"[Singleton:{typeof(T).Name}]");
            var component = holder.AddComponent<T>();
            // The wake step keeps it, unless the holder was made asleep; then it is kept here.
            if (instance == null) Keep(component);
            return instance!;
        }
    }

    /// <summary>True while a kept component is alive; never makes one.</summary>
    public static bool Exists => IsKept(instance);

    /// <summary>Keeps this component, or destroys its object when another is kept already.</summary>
    protected virtual void OnSingletonAwake()
    {
        if (!IsKept(instance))
        {
            Keep((T)this);
            return;
        }
        if (ReferenceEquals(instance, this)) return;

        SceneObject.Destroy();
        Log.Info("[ComponentSingleton] Destroying: {0} InstanceID: {1}. In favour of current: {2} Instance ID: {3}",
            SceneObject.Name, InstanceId, instance!.SceneObject.Name, instance.InstanceId);
    }

    /// <summary>
    /// Lets go of the slot when the kept component is destroyed. A rejected duplicate leaves it alone, so the kept
    /// component and its state stay the ones that <see cref="Instance"/> answers.
    /// </summary>
    protected virtual void OnSingletonDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (SceneObject.IsAlive()) Log.Info("[ComponentSingleton] Destroyed: {0} InstanceID: {1}.", SceneObject.Name, InstanceId);
    }

    protected sealed override void OnAwake()
    {
        OnSingletonAwakening();
        OnSingletonAwake();
    }

    protected sealed override void OnDestroyed()
    {
        OnSingletonDestroying();
        OnSingletonDestroyed();
    }

    /// <summary>Runs when the component wakes, before it is kept or rejected.</summary>
    protected virtual void OnSingletonAwakening()
    {
    }

    /// <summary>Runs when the component is destroyed, before the slot is let go.</summary>
    protected virtual void OnSingletonDestroying()
    {
    }

    // A component stands among its object's components until it is destroyed, so a live one on a live object is all
    // there is to ask; the getters ask it every frame.
    private static bool IsKept(T? component) => component.IsAlive() && component.SceneObject.IsAlive();

    private static void Keep(T component)
    {
        instance = component;
        SceneManager.KeepAcrossLoads(component.SceneObject.Transform.Root.SceneObject);
    }
}
