namespace Kestle.Game.DevTools.Commands;

/// <summary>Supplies completions for the parameters it serves. The console finds every concrete one and makes it once.</summary>
public interface IConsoleSuggestor
{
    bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options);

    IEnumerable<IConsoleSuggestion> GetSuggestions(SuggestionContext context, SuggestorOptions options);
}
