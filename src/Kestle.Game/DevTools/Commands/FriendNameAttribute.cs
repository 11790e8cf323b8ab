namespace Kestle.Game.DevTools.Commands;

/// <summary>The parameter takes a friend's name: the console offers the names of the player's friends.</summary>
public sealed class FriendNameAttribute : SuggestorTagAttribute
{
    private readonly ISuggestorTag[] tags = [new FriendNameTag()];

    public override ISuggestorTag[] GetSuggestorTags() => tags;
}
