using Kestle.Engine.Assets;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Named sprites that load as one asset, each fetched on its own as "Sheet[name]". Every part is a whole sprite, never a
/// window into another's, though parts that show the same picture may be one sprite; the sheet is their one owner:
/// unloading it frees them all, which the loader does only once no part of it is held.
/// </summary>
public sealed class SpriteSheet : IAsset, ISubAssets<Sprite>, IDisposable
{
    private readonly Dictionary<string, Sprite> parts;

    /// <summary>A sheet of the given parts, which it takes over.</summary>
    /// <exception cref="ArgumentException">Two parts share a name.</exception>
    public SpriteSheet(string name, IEnumerable<KeyValuePair<string, Sprite>> parts)
    {
        Name = name;
        this.parts = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (partName, sprite) in parts)
        {
            if (!this.parts.TryAdd(partName, sprite))
                throw new ArgumentException($"The sheet \"{name}\" has two parts named \"{partName}\".", nameof(parts));
        }
    }

    public string Name { get; }

    /// <summary>The names of the parts.</summary>
    public IReadOnlyCollection<string> PartNames => parts.Keys;

    public bool TryGetPart(string name, out Sprite part) => parts.TryGetValue(name, out part!);

    public void Dispose()
    {
        foreach (var sprite in parts.Values) sprite.Dispose();
    }
}
