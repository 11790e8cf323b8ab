using Kestle.Engine.Assets;

namespace Kestle.Game.Media.Assets;

/// <summary>A reference to a sprite, usually one of an atlas.</summary>
public readonly record struct AssetReferenceSprite(AssetReference Reference)
{
    public AssetReferenceSprite(string key, string? subObject = null) : this(new AssetReference(key, subObject))
    {
    }
}
