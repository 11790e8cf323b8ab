namespace Kestle.Game.DevTools.Commands;

/// <summary>The parameter takes a pet battle map: the console offers the map identifiers.</summary>
public sealed class MapNameAttribute : SuggestorTagAttribute
{
    public override ISuggestorTag[] GetSuggestorTags() => [new MapNameTag()];
}
