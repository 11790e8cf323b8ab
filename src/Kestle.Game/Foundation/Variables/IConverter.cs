namespace Kestle.Game.Foundation.Variables;

/// <summary>Reads values of one type from text and writes them back. Every converter is a stateless value type.</summary>
public interface IConverter
{
    /// <summary>True for exactly the converter's own value type, never for a related one.</summary>
    bool CanConvert(Type type);

    /// <summary>The value read from the text, boxed.</summary>
    object? FromVariableValue(ReadOnlySpan<char> text);
}
