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
}
