using Kestle.Game.Data;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Offers the names of the player's friends, in the friend list's order, for parameters tagged with <see cref="FriendNameTag"/>.</summary>
public sealed class FriendNameSuggestor : CachedSuggestor<string>
{
    public override bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options) => context.HasTag<FriendNameTag>();

    /// <summary>A name with spaces stays one argument.</summary>
    protected override IConsoleSuggestion ItemToSuggestion(string item) => new RawSuggestion(item, true);

    protected override IEnumerable<string> GetItems(SuggestionContext context, SuggestorOptions options) =>
        (UserDataBaseProvider.SocialDataBase?.UserFriends ?? []).Select(friend => friend.character_name ?? "").ToArray();
}
