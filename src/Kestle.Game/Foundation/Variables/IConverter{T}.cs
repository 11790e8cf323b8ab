namespace Kestle.Game.Foundation.Variables;

/// <summary>The converter of one value type <typeparamref name="T"/>; a converter of T converts no other type.</summary>
public interface IConverter<T> : IConverter
{
    /// <summary>Reads a value; a text it cannot read raises an error, which the conversion entry logs.</summary>
    new T FromVariableValue(ReadOnlySpan<char> text);

    /// <summary>The value's text form, in storage that belongs to the caller.</summary>
    ReadOnlySpan<char> ToVariableValue(T value);

    bool IConverter.CanConvert(Type type) => type == typeof(T);

    object? IConverter.FromVariableValue(ReadOnlySpan<char> text) => FromVariableValue(text);
}
