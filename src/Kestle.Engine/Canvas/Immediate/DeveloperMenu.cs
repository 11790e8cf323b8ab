using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Canvas.Immediate;

/// <summary>Puts a method without parameters into its class's developer menu under <paramref name="label"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DeveloperMenuAttribute(string label) : Attribute
{
    public string Label { get; } = label;
}

/// <summary>
/// A developer panel of an object's labelled operations, a button each, in declaration order, over as many columns as
/// the window's height needs. A pressed button runs its operation and hands its answer to the caller.
/// </summary>
public static class DeveloperMenu
{
    private static readonly ConcurrentDictionary<Type, Entry[]> Menus = new();

    /// <summary>One operation of a menu.</summary>
    public readonly record struct Entry(string Label, MethodInfo Method);

    /// <summary>The labelled operations of <paramref name="type"/>, instance and static, in the order they are declared.</summary>
    public static IReadOnlyList<Entry> Of(Type type) => Menus.GetOrAdd(type, static type =>
        [.. type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(method => method.GetParameters().Length == 0 && method.GetCustomAttribute<DeveloperMenuAttribute>() is not null)
            .OrderBy(method => method.MetadataToken)
            .Select(method => new Entry(method.GetCustomAttribute<DeveloperMenuAttribute>()!.Label, method))]);

    /// <summary>
    /// Draws the menu of <paramref name="owner"/> with its top-left corner at <paramref name="position"/>; the operation
    /// pressed in this frame runs and <paramref name="answered"/> gets its label and what it returned.
    /// </summary>
    public static void Draw(object owner, string title, Vector2 position, Action<string, object?> answered, float width = DevGui.Width)
    {
        var entries = Of(owner.GetType());
        var room = Screen.Height - position.Y - 2 * DevGui.Padding;
        var perColumn = Math.Max(1, (int)((room + DevGui.Gap) / (DevGui.RowHeight + DevGui.Gap)) - 1);
        for (var first = 0; first < entries.Count; first += perColumn)
        {
            var column = first / perColumn;
            DevGui.Window(column == 0 ? title : $"{title} ({column + 1})", position + new Vector2(column * (width + DevGui.Gap), 0), width);
            foreach (var entry in entries.Skip(first).Take(perColumn))
            {
                // Two operations may share a label; the method tells their buttons apart.
                if (!DevGui.Button(entry.Label, entry.Method.Name)) continue;
                answered(entry.Label, entry.Method.Invoke(entry.Method.IsStatic ? null : owner, null));
            }
        }
    }
}
