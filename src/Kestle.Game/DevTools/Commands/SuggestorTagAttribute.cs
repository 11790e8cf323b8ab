namespace Kestle.Game.DevTools.Commands;

/// <summary>Marks a command parameter with the kinds of completion the console offers for it.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public abstract class SuggestorTagAttribute : Attribute
{
    public abstract ISuggestorTag[] GetSuggestorTags();
}
