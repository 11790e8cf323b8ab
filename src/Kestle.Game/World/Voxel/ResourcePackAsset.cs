using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// The chunk visual generators of a world. Each world component works with its own copy (<see cref="Clone"/>), so
/// generators keep their own state even where several components share one pack.
/// </summary>
public abstract class ResourcePackAsset : SettingsAsset
{
    protected bool isEnabled;

    public bool IsEnabled => isEnabled;

    /// <summary>The pack's generators, in order.</summary>
    public abstract IEnumerable<IChunkVisualGenerator> Generators { get; }

    /// <summary>Enables every generator once; a second call does nothing.</summary>
    public void OnEnabled(Component owner)
    {
        if (isEnabled) return;
        isEnabled = true;
        foreach (var generator in Generators) generator.OnEnable(owner);
    }

    public void OnDisabled(Component owner)
    {
        if (!isEnabled) return;
        isEnabled = false;
        foreach (var generator in Generators) generator.OnDisable(owner);
    }

    /// <exception cref="InvalidOperationException">The pack has not been enabled.</exception>
    public void UpdateVisuals(ref Chunk chunk, World world, ChangeMode mode)
    {
        if (!isEnabled) throw new InvalidOperationException($"Resource pack {this} has not been enabled yet.");
        foreach (var generator in Generators) generator.UpdateVisuals(ref chunk, world, mode);
    }

    /// <summary>The first generator of type T.</summary>
    public bool TryGet<T>(out T generator) where T : IChunkVisualGenerator
    {
        foreach (var candidate in Generators)
        {
            if (candidate is not T found) continue;
            generator = found;
            return true;
        }
        generator = default!;
        return false;
    }

    /// <summary>A new pack of the same type with a copy of this one's settings; it starts disabled.</summary>
    public virtual ResourcePackAsset Clone()
    {
        var copy = Copy<ResourcePackAsset>();
        copy.isEnabled = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name}";
}
