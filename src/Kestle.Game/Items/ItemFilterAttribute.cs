using System.Reflection;

namespace Kestle.Game.Items;

/// <summary>Marks a field whose choices of item come from the named method, for the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ItemFilterAttribute(string methodName) : Attribute
{
    public string MethodName { get; } = methodName;

    /// <summary>The named method of the object's class, public or not, instance or static; none when there is none.</summary>
    public MethodInfo? GetMethodOf(object? target) =>
        target?.GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .FirstOrDefault(method => method.Name == MethodName);
}
