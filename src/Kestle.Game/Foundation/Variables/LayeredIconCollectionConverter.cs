using Kestle.Game.Items;

namespace Kestle.Game.Foundation.Variables;

/// <summary>A list of icon layers as a JSON array of their texts.</summary>
public readonly struct LayeredIconCollectionConverter : IConverter<List<LayeredIcon>>
{
    public List<LayeredIcon> FromVariableValue(ReadOnlySpan<char> text) => JsonCollection.Read(text, new LayeredIconConverter());

    public ReadOnlySpan<char> ToVariableValue(List<LayeredIcon> value) => JsonCollection.Write(value, new LayeredIconConverter());
}
