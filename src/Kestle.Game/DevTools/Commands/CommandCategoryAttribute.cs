namespace Kestle.Game.DevTools.Commands;

/// <summary>The heading under which the console lists a class's commands.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CommandCategoryAttribute(string title) : Attribute
{
    public string Title { get; } = title;
}
