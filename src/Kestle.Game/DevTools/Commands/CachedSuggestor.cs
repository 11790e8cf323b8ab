namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// A suggestor of items that keeps one suggestion object per distinct item and offers those that begin with, or
/// else contain, what was typed.
/// </summary>
public abstract class CachedSuggestor<TItem> : IConsoleSuggestor where TItem : notnull
{
    private readonly Dictionary<TItem, IConsoleSuggestion> cache = [];

    public abstract bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options);

    protected abstract IConsoleSuggestion ItemToSuggestion(TItem item);

    protected abstract IEnumerable<TItem> GetItems(SuggestionContext context, SuggestorOptions options);

    public IEnumerable<IConsoleSuggestion> GetSuggestions(SuggestionContext context, SuggestorOptions options)
    {
        var comparison = options.CaseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        var suggestions = GetItems(context, options).Select(Suggestion).ToList();
        return suggestions.Where(s => s.Shown.StartsWith(context.Prompt, comparison))
            .Concat(suggestions.Where(s => !s.Shown.StartsWith(context.Prompt, comparison) && s.Shown.Contains(context.Prompt, comparison)));
    }

    private IConsoleSuggestion Suggestion(TItem item)
    {
        if (!cache.TryGetValue(item, out var suggestion)) cache[item] = suggestion = ItemToSuggestion(item);
        return suggestion;
    }
}
