namespace Kestle.Game.Foundation.Variables;

/// <summary>Truth values: "true" in any letter case, or "1", is true; every other text is false.</summary>
public readonly struct BoolConverter : IConverter<bool>
{
    public bool FromVariableValue(ReadOnlySpan<char> text) =>
        text.Equals("true", StringComparison.OrdinalIgnoreCase) || text is "1";

    public ReadOnlySpan<char> ToVariableValue(bool value) => value ? "true" : "false";
}
