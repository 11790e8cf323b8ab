namespace Kestle.Game.Foundation.Reflection;

/// <summary>
/// Names the classes whose objects must be started before an object of the marked class. Not inherited: a subclass
/// declares its own or has none.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class DependenciesAttribute(params Type[] dependencies) : Attribute
{
    /// <summary>The dependencies in the order written in the declaration.</summary>
    public Type[] Dependencies { get; } = dependencies;
}
