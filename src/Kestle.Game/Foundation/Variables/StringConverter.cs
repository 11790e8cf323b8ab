namespace Kestle.Game.Foundation.Variables;

/// <summary>Text as itself; no text writes as the empty text.</summary>
public readonly struct StringConverter : IConverter<string>
{
    public string FromVariableValue(ReadOnlySpan<char> text) => text.ToString();

    public ReadOnlySpan<char> ToVariableValue(string value) => value;
}
