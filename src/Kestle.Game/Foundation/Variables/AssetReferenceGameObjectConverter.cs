using Kestle.Engine.Assets;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Scene object references as their asset key alone: no sub-object is read or written.</summary>
public readonly struct AssetReferenceGameObjectConverter : IConverter<AssetReferenceGameObject>
{
    public AssetReferenceGameObject FromVariableValue(ReadOnlySpan<char> text) => new(new AssetReference(text.ToString()));

    public ReadOnlySpan<char> ToVariableValue(AssetReferenceGameObject value) => value.Reference.Key ?? "";
}
