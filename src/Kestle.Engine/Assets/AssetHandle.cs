namespace Kestle.Engine.Assets;

/// <summary>
/// One counted hold on a loaded asset. The asset stays loaded while any handle on it is held; releasing the last one
/// unloads it (a template tree is destroyed, a disposable asset disposed). Releasing twice is harmless.
/// </summary>
public sealed class AssetHandle<T> : IDisposable where T : class
{
    private readonly AssetEntry entry;

    internal AssetHandle(AssetEntry entry, AssetReference reference, T asset)
    {
        this.entry = entry;
        Reference = reference;
        Asset = asset;
    }

    /// <summary>What was asked for.</summary>
    public AssetReference Reference { get; }

    /// <summary>The asset (or sub-object); do not use it after <see cref="Release"/>.</summary>
    public T Asset { get; }

    /// <summary>True once the hold is given back.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives the hold back.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        AssetLoader.Release(entry);
    }

    /// <inheritdoc />
    public void Dispose() => Release();
}
