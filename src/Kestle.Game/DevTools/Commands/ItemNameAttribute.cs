namespace Kestle.Game.DevTools.Commands;

/// <summary>The parameter takes an item: the console offers the local item names.</summary>
public sealed class ItemNameAttribute : SuggestorTagAttribute
{
    public override ISuggestorTag[] GetSuggestorTags() => [new ItemNameTag()];
}
