using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;

namespace Kestle.Engine.Objects;

/// <summary>
/// Finds what a built tree wired wrongly, beyond empty slots: a listener that is a closure (a copy of the tree would
/// still call into the original), a bound listener without its target or method or aimed outside the tree, and an
/// asset reference to a key that no builder makes or that holds another type.
/// </summary>
public static class Wiring
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const int MaxDepth = 6;
    // Also filled by a worker looking ahead (AuthoredSlots.LookAhead) while the main thread checks trees.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AuthoredByType = new();

    // Kept, the members keep what the runtime compiled to read them; found anew after a full collection dropped the
    // type's reflection cache, they would be compiled again for every tree checked.
    private static readonly Dictionary<Type, (PropertyInfo Runtime, FieldInfo Persistent)> EventMembersByType = [];

    /// <summary>Every wiring fault of the tree, as "path: Type.field ...".</summary>
    public static IReadOnlyList<string> FindProblems(SceneObject tree)
    {
        var inTree = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        Gather(tree, inTree);
        var problems = new List<string>();
        Walk(tree, new Where(), inTree, problems);
        return problems;
    }

    /// <summary>
    /// Where a value stands in the tree: the objects' names from the root, then the component's field and the fields and
    /// items inside it. It is put into words only for a fault, since nearly every tree checked has none.
    /// </summary>
    private sealed class Where
    {
        private readonly List<string> names = [];
        private readonly List<(Type? Component, FieldInfo? Field, int Index)> steps = [];

        public void EnterObject(string name) => names.Add(name);

        public void LeaveObject() => names.RemoveAt(names.Count - 1);

        public void Enter(Type? component, FieldInfo? field, int index = -1) => steps.Add((component, field, index));

        public void Leave() => steps.RemoveAt(steps.Count - 1);

        public override string ToString()
        {
            var words = new System.Text.StringBuilder(string.Join('/', names));
            foreach (var (component, field, index) in steps)
            {
                if (component is not null) words.Append(": ").Append(component.Name).Append('.').Append(Shown(field!));
                else if (field is not null) words.Append('.').Append(Shown(field));
                else words.Append('[').Append(index).Append(']');
            }
            return words.ToString();
        }
    }

    private static void Gather(SceneObject node, HashSet<Component> into)
    {
        foreach (var component in node.Components) into.Add(component);
        foreach (var child in node.Transform.Children) Gather(child.SceneObject, into);
    }

    private static void Walk(SceneObject node, Where where, HashSet<Component> inTree, List<string> problems)
    {
        where.EnterObject(node.Name);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var type = component.GetType();
            foreach (var field in AuthoredFields(type))
            {
                where.Enter(type, field);
                CheckValue(field.GetValue(component), where, inTree, problems);
                where.Leave();
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, where, inTree, problems);
        where.LeaveObject();
    }

    // Plain data that content fills is searched too, a few levels deep; arrays of numbers and other values are not.
    private static void CheckValue(object? value, Where where, HashSet<Component> inTree, List<string> problems, int depth = 0)
    {
        switch (value)
        {
            case null:
                return;
            case AssetReference reference:
                CheckReference(reference, where, problems);
                return;
            case string or Component or SceneObject or Delegate:
                return;
        }

        var type = value.GetType();
        if (IsEvent(type))
        {
            CheckEvent(value, where, inTree, problems);
            return;
        }
        if (type.IsValueType || depth >= MaxDepth) return;

        if (value is IEnumerable items)
        {
            if (ElementType(type) is { IsValueType: true } element && element != typeof(AssetReference)) return;
            var index = 0;
            foreach (var item in items)
            {
                where.Enter(null, null, index++);
                CheckValue(item, where, inTree, problems, depth + 1);
                where.Leave();
            }
            return;
        }

        foreach (var field in AuthoredFields(type))
        {
            where.Enter(null, field);
            CheckValue(field.GetValue(value), where, inTree, problems, depth + 1);
            where.Leave();
        }
    }

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericArguments() is [var only] ? only
        : null;

    private static void CheckReference(AssetReference reference, Where where, List<string> problems)
    {
        if (string.IsNullOrEmpty(reference.Key)) return;
        if (AssetCatalog.TypeOf(reference) is null)
            problems.Add($"{where} names the asset \"{reference}\", which no builder makes");
    }

    private static void CheckEvent(object canvasEvent, Where where, HashSet<Component> inTree, List<string> problems)
    {
        var members = EventMembers(canvasEvent.GetType());
        var runtime = (int)members.Runtime.GetValue(canvasEvent)!;
        if (runtime > 0)
            problems.Add($"{where} has {runtime} closure listener(s); bind a component's method so that a copy calls its own");

        var persistent = (List<PersistentListener>)members.Persistent.GetValue(canvasEvent)!;
        foreach (var listener in persistent)
        {
            if (listener.Target is null)
            {
                problems.Add($"{where} has a listener without a target");
                continue;
            }
            var target = listener.Target.GetType();
            if (!HasMethod(target, listener.Method, listener.Argument))
                problems.Add($"{where} calls {target.Name}.{listener.Method}, which takes no such arguments or does not exist");
            if (!inTree.Contains(listener.Target))
                problems.Add($"{where} calls {target.Name}.{listener.Method} on {listener.Target.SceneObject.Name}, outside its tree");
        }
    }

    private static bool HasMethod(Type target, string name, object? argument) =>
        target.GetMethods(Instance).Any(method =>
        {
            if (method.Name != name) return false;
            var parameters = method.GetParameters();
            return argument is null
                ? parameters.Length <= 1
                : parameters.Length == 1 && parameters[0].ParameterType.IsInstanceOfType(argument);
        });

    private static (PropertyInfo Runtime, FieldInfo Persistent) EventMembers(Type type)
    {
        if (EventMembersByType.TryGetValue(type, out var members)) return members;
        members = (type.GetProperty(nameof(CanvasEvent.RuntimeListenerCount))!, type.GetField(nameof(CanvasEvent.Persistent))!);
        EventMembersByType[type] = members;
        return members;
    }

    private static bool IsEvent(Type type) =>
        type == typeof(CanvasEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(CanvasEvent<>))
        || (type.BaseType is { } parent && parent != typeof(object) && IsEvent(parent));

    private static string Shown(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and var end ? field.Name[1..end] : field.Name;

    /// <summary>The class of plain data that a field of this type holds and the check searches, when it has one.</summary>
    internal static Type? HeldData(Type fieldType)
    {
        var held = typeof(IEnumerable).IsAssignableFrom(fieldType) ? ElementType(fieldType) : fieldType;
        return held is null || held.IsValueType || held == typeof(string) || typeof(Component).IsAssignableFrom(held)
            || held == typeof(SceneObject) || typeof(Delegate).IsAssignableFrom(held) ? null : held;
    }

    internal static FieldInfo[] AuthoredFields(Type type)
    {
        if (AuthoredByType.TryGetValue(type, out var fields)) return fields;
        var found = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            found.AddRange(current.GetFields(Instance | BindingFlags.DeclaredOnly)
                .Where(field => field.IsDefined(typeof(AuthoredAttribute), inherit: true)));
        }
        fields = [.. found];
        AuthoredByType.TryAdd(type, fields);
        return fields;
    }
}
