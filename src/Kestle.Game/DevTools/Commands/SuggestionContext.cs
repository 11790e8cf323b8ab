using System.Reflection;

namespace Kestle.Game.DevTools.Commands;

/// <summary>What is being completed: the parameter under the cursor, its tags and the text typed for it so far.</summary>
public sealed record SuggestionContext(ParameterInfo Parameter, IReadOnlyList<ISuggestorTag> Tags, string Prompt)
{
    public bool HasTag<T>() where T : ISuggestorTag => Tags.Any(tag => tag is T);
}
