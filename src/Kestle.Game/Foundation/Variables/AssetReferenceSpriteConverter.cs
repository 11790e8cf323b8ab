/*
 * Converts sprite references both ways through AssetReferenceConverter: reading receives a key and
 * a sub-object from it and wraps them with the lambda, writing takes its runtime key.
 */
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Sprite references as their runtime key, "atlas[sprite]".</summary>
public readonly struct AssetReferenceSpriteConverter : IConverter<AssetReferenceSprite>
{
    public AssetReferenceSprite FromVariableValue(ReadOnlySpan<char> text) =>
        new AssetReferenceConverter().FromVariableValue<AssetReferenceSprite>(text, (key, subObject) => new AssetReferenceSprite(key, subObject));

    public ReadOnlySpan<char> ToVariableValue(AssetReferenceSprite value) => AssetReferenceConverter.RuntimeKey(value.Reference);
}
