using Kestle.Game.Items;

namespace Kestle.Game.Foundation.Variables;

/// <summary>A list of expressions as a JSON array of their texts.</summary>
public readonly struct ExpressionDataCollectionConverter : IConverter<List<ExpressionData>>
{
    public List<ExpressionData> FromVariableValue(ReadOnlySpan<char> text) => JsonCollection.Read(text, new ExpressionDataConverter());

    public ReadOnlySpan<char> ToVariableValue(List<ExpressionData> value) => JsonCollection.Write(value, new ExpressionDataConverter());
}
