using Kestle.Engine.Diagnostics;
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Marks a text constant that names a variable and declares the type of value held under that name. The table of
/// declarations is built from the type cache on its first use; a name declared twice keeps its first type and warns.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VariableTypeAttribute(Type variableType) : Attribute
{
    private static readonly Lazy<Dictionary<string, Type>> VariableTypes = new(Build);

    public Type VariableType { get; } = variableType;

    /// <summary>The type declared for a variable name, or null.</summary>
    public static Type? GetDeclaredType(string name) => VariableTypes.Value.GetValueOrDefault(name);

    private static Dictionary<string, Type> Build()
    {
        Dictionary<string, Type> table = new(StringComparer.Ordinal);
        foreach (var field in TypeCache.GetConstantsWithAttribute<VariableTypeAttribute>())
        {
            if (field.FieldType != typeof(string) || field.GetValue(null) is not string name) continue;
            var attribute = (VariableTypeAttribute)Attribute.GetCustomAttribute(field, typeof(VariableTypeAttribute))!;
            if (!table.TryAdd(name, attribute.VariableType))
            {
                EngineLog.Warning($"Variable name {name} has multiple types defined");
            }
        }
        return table;
    }
}
