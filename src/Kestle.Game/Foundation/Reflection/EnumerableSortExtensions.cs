using System.Reflection;

namespace Kestle.Game.Foundation.Reflection;

/// <summary>Orders objects so that each comes after the objects its class names in <see cref="DependenciesAttribute"/>.</summary>
public static class EnumerableSortExtensions
{
    /// <summary>
    /// A depth-first sort that keeps the given order wherever no dependency demands otherwise: an unplaced dependency
    /// is pulled forward to just before the first item that needs it. A dependency matches the first item of exactly
    /// that class; one with no such item is ignored. The sequence is read more than once, so pass a list or an array.
    /// </summary>
    /// <exception cref="InvalidOperationException">"Circular dependency detected for {0}." for the item that closed a cycle.</exception>
    public static IReadOnlyList<T> TopologicalSort<T>(this IEnumerable<T> values) where T : notnull
    {
        List<T> sorted = [];
        Dictionary<T, bool> visited = [];
        foreach (var value in values) Visit(value, values, sorted, visited);
        return sorted.AsReadOnly();
    }

    /// <summary>The dependencies declared on the value's own run-time class; a declaration on a base class does not count.</summary>
    public static bool TryGetDependencies<T>(T value, out Type[]? dependencies)
    {
        dependencies = value?.GetType().GetCustomAttribute<DependenciesAttribute>(inherit: false)?.Dependencies;
        return dependencies != null;
    }

    private static void Visit<T>(T item, IEnumerable<T> values, List<T> sorted, Dictionary<T, bool> visited) where T : notnull
    {
        if (visited.TryGetValue(item, out var inProgress))
        {
            if (inProgress) throw new InvalidOperationException($"Circular dependency detected for {item}.");
            return;
        }

        visited[item] = true;
        if (TryGetDependencies(item, out var dependencies))
        {
            foreach (var dependency in dependencies!)
            {
                foreach (var candidate in values)
                {
                    if (candidate.GetType() != dependency) continue;
                    Visit(candidate, values, sorted, visited);
                    break;
                }
            }
        }
        visited[item] = false;
        sorted.Add(item);
    }
}
