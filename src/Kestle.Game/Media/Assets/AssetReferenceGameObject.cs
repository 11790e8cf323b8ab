using Kestle.Engine.Assets;

namespace Kestle.Game.Media.Assets;

/// <summary>A reference to an asset that builds a scene object tree.</summary>
public readonly record struct AssetReferenceGameObject(AssetReference Reference)
{
    public AssetReferenceGameObject(string key, string? subObject = null) : this(new AssetReference(key, subObject))
    {
    }
}
