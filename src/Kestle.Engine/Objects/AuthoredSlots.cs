using System.Collections.Concurrent;
using System.Reflection;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Reflection;

namespace Kestle.Engine.Objects;

/// <summary>
/// Checks what content filled in. An authored field whose type is not nullable must hold something; a nullable one may
/// stay empty. <see cref="Validate"/> runs after a builder has wired a tree and before anything in it wakes;
/// <see cref="LookAhead"/> lets a worker find the fields it reads before the trees are built.
/// </summary>
public static class AuthoredSlots
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A worker looking ahead fills the table while the main thread may read it; the nullability reader is not
    // thread-safe, so each thread keeps its own.
    [ThreadStatic] private static NullabilityInfoContext? nullability;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredByType = new();

    /// <summary>
    /// Finds on a worker the authored fields of every component class of the program's own assemblies (the engine's
    /// and those built on it), and of the plain data those fields hold, which <see cref="Validate"/> would otherwise
    /// look up by reflection, class by class, as the first trees of those classes are built. A check running meanwhile
    /// looks up what it still needs itself.
    /// </summary>
    public static Task LookAhead() => Task.Run(() =>
    {
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || (assembly != engine && !assembly.GetReferencedAssemblies().Any(name => name.Name == engineName))) continue;
            // Found in the assembly's metadata, so that the runtime loads only the component classes of its types.
            foreach (var type in AssignableTypes.Of(assembly, [typeof(Component)]) ?? assembly.GetTypes())
                if (type.IsSubclassOf(typeof(Component)) && Checkable(type)) pending.Push(type);
        }

        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type)) continue;
            RequiredFields(type);
            foreach (var field in Wiring.AuthoredFields(type))
                if (Wiring.HeldData(field.FieldType) is { } held && Checkable(held)) pending.Push(held);
        }
    });

    private static bool Checkable(Type type) => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false };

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
                (nullability ??= new NullabilityInfoContext()).Create(field).WriteState == NullabilityState.NotNull));
        }

        fields = [.. found];
        RequiredByType.TryAdd(type, fields);
        return fields;
    }
}
