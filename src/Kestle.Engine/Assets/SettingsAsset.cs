using Kestle.Engine.Objects;

namespace Kestle.Engine.Assets;

/// <summary>
/// A block of settings that content fills and game code reads, shared like any asset. <see cref="Copy{T}"/> makes a
/// private copy, for code that changes settings for one use: authored fields are copied deep for plain data, while the
/// assets and scene objects they point at are shared.
/// </summary>
public abstract class SettingsAsset : IAsset
{
    /// <summary>Runs when the loader has built the asset, before any load of it is answered.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs when the loader lets the asset go: its last holder released it.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>A separate copy of this asset's authored fields.</summary>
    public T Copy<T>() where T : SettingsAsset
    {
        if (this is not T) throw new InvalidCastException($"{GetType().Name} is not a {typeof(T).Name}.");
        return (T)ObjectCopier.CopySettings(this);
    }

    /// <summary>
    /// A live copy, for settings that serve as a template of objects with a life of their own: the authored fields are
    /// copied, then the copy's enable hook runs inside this call, as a loaded asset's does. <see cref="EndInstance"/> ends it.
    /// </summary>
    public T Instantiate<T>() where T : SettingsAsset
    {
        var copy = Copy<T>();
        copy.IsInstance = true;
        copy.OnEnable();
        return copy;
    }

    /// <summary>Whether this is a live copy made by <see cref="Instantiate{T}"/> that has not been released.</summary>
    public bool IsInstance { get; private set; }

    /// <summary>Ends a live copy: its disable hook runs once; a second call, or a call on a loaded asset, does nothing.</summary>
    public void EndInstance()
    {
        if (!IsInstance) return;
        IsInstance = false;
        OnDisable();
    }
}
