namespace Kestle.Game.Foundation.Variables;

/// <summary>One UTF-16 code unit: the first character of the text; an empty text is an error.</summary>
public readonly struct CharConverter : IConverter<char>
{
    public char FromVariableValue(ReadOnlySpan<char> text) =>
        text.IsEmpty ? throw new FormatException("An empty text holds no character.") : text[0];

    public ReadOnlySpan<char> ToVariableValue(char value) => value.ToString();
}
