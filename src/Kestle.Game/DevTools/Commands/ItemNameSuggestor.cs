using Kestle.Game.Data;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Offers the names of the local item assets, in catalogue order, for parameters tagged with <see cref="ItemNameTag"/>.</summary>
public sealed class ItemNameSuggestor : CachedSuggestor<string>
{
    public override bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options) => context.HasTag<ItemNameTag>();

    protected override IConsoleSuggestion ItemToSuggestion(string item) => new RawSuggestion(item, true);

    /// <summary>The names are asset names, read afresh each time; an empty or blank one is never offered.</summary>
    protected override IEnumerable<string> GetItems(SuggestionContext context, SuggestorOptions options) =>
        (ItemsDatabaseModel.Shared?.Items ?? []).Select(asset => asset?.name ?? "").Where(name => !string.IsNullOrWhiteSpace(name)).ToArray();
}
