using Kestle.Engine.Assets;

namespace Kestle.Game.Media.Assets;

/// <summary>A reference to an audio clip.</summary>
public readonly record struct AssetReferenceAudio(AssetReference Reference)
{
    public AssetReferenceAudio(string key) : this(new AssetReference(key))
    {
    }

    /// <summary>The clip's key, which stands for its asset id.</summary>
    public string AssetGUID => Reference.Key ?? "";

    public static implicit operator AssetReference(AssetReferenceAudio audio) => audio.Reference;
}
