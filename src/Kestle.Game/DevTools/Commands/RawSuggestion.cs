namespace Kestle.Game.DevTools.Commands;

/// <summary>A plain completion. As one literal argument, a text with spaces is inserted in quotes.</summary>
public sealed record RawSuggestion(string Text, bool SingleLiteral) : IConsoleSuggestion
{
    public string Shown => Text;

    public string Inserted => SingleLiteral && Text.Contains(' ', StringComparison.Ordinal) ? $"\"{Text}\"" : Text;
}
