using System.Reflection;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Objects;

/// <summary>
/// Checks what content filled in. An authored field whose type is not nullable must hold something; a nullable one may
/// stay empty. <see cref="Validate"/> runs after a builder has wired a tree and before anything in it wakes.
/// </summary>
public static class AuthoredSlots
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly NullabilityInfoContext Nullability = new();
    private static readonly Dictionary<Type, FieldInfo[]> RequiredByType = [];

    /// <summary>Every required authored slot in the tree that is empty, as "path: Type.field".</summary>
    public static IReadOnlyList<string> FindEmpty(SceneObject tree)
    {
        var empty = new List<string>();
        Collect(tree, [], empty);
        return empty;
    }

    /// <summary>Every required authored field of <paramref name="target"/> that is empty, as "Type.field".</summary>
    public static IReadOnlyList<string> FindEmpty(object target) =>
        [.. RequiredFields(target.GetType()).Where(field => field.GetValue(target) is null).Select(field => $"{target.GetType().Name}.{field.Name}")];

    /// <summary>
    /// Logs an error for each empty required slot of the tree and each fault of its <see cref="Wiring"/>, then runs every
    /// component's validation hook, so that a wrongly built tree is reported before it runs.
    /// </summary>
    public static void Validate(SceneObject tree)
    {
        foreach (var slot in FindEmpty(tree)) EngineLog.Error($"An authored slot is empty: {slot}");
        foreach (var problem in Wiring.FindProblems(tree)) EngineLog.Error($"Wrongly wired: {problem}");
        RunValidationHooks(tree);
    }

    private static void RunValidationHooks(SceneObject node)
    {
        foreach (var component in node.Components.ToArray()) Lifecycle.Run(component, "OnValidate", static c => c.RunOnValidate());
        foreach (var child in node.Transform.Children.ToArray()) RunValidationHooks(child.SceneObject);
    }

    // The names from the tree's root down to the node are put into a path only for a slot found empty: a tree of a
    // thousand objects is checked at every build, and nearly always has none.
    private static void Collect(SceneObject node, List<string> path, List<string> empty)
    {
        path.Add(node.Name);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            foreach (var field in RequiredFields(component.GetType()))
            {
                if (field.GetValue(component) is null) empty.Add($"{string.Join('/', path)}: {component.GetType().Name}.{field.Name}");
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, path, empty);
        path.RemoveAt(path.Count - 1);
    }

    private static FieldInfo[] RequiredFields(Type type)
    {
        if (RequiredByType.TryGetValue(type, out var fields)) return fields;
        var found = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            found.AddRange(current.GetFields(Instance).Where(field =>
                field.IsDefined(typeof(AuthoredAttribute), inherit: true) && !field.FieldType.IsValueType &&
                Nullability.Create(field).WriteState == NullabilityState.NotNull));
        }

        fields = [.. found];
        RequiredByType[type] = fields;
        return fields;
    }
}
