namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// Makes a static method or property a developer-console command under <see cref="Name"/>. A method's parameters are the
/// command's arguments; a property reads without an argument and, when it can be set, sets from one.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, AllowMultiple = true)]
public sealed class CommandAttribute(string name, string description = "") : Attribute
{
    public string Name { get; } = name;

    public string Description { get; } = description;
}
