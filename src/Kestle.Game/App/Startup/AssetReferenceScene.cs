using Kestle.Engine.Assets;

namespace Kestle.Game.App.Startup;

/// <summary>A reference to a scene in the asset catalogue. The scene loader keys its loads by this object, not by its key.</summary>
public sealed class AssetReferenceScene(string key)
{
    public AssetReference Reference { get; } = new(key);

    /// <summary>The key the catalogue's scene load takes.</summary>
    public string RuntimeKey => Reference.Key;

    public override string ToString() => Reference.ToString();
}
