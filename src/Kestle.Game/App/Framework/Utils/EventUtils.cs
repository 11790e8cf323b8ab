namespace Kestle.Game.App.Framework.Utils;

/// <summary>Collects what every subscriber of a multicast handler answers.</summary>
public static class EventUtils
{
    private static readonly List<object?> results = [];

    /// <summary>
    /// Calls each subscriber in order and gathers the answers in one shared list, which the next call reuses: read it
    /// at once.
    /// </summary>
    public static List<object?> InvokeAndGetResults<T1>(Delegate? handler, T1 t1) => Invoke(handler, [t1]);

    /// <inheritdoc cref="InvokeAndGetResults{T1}"/>
    public static List<object?> InvokeAndGetResults<T1, T2>(Delegate? handler, T1 t1, T2 t2) => Invoke(handler, [t1, t2]);

    /// <summary>True when some answer equals <paramref name="valueToCompareTo"/>: asked for false, it tells that a subscriber vetoed.</summary>
    public static bool IfAny(List<object?> results, object? valueToCompareTo) => results.Any(result => Equals(result, valueToCompareTo));

    private static List<object?> Invoke(Delegate? handler, object?[] arguments)
    {
        results.Clear();
        if (handler is null) return results;
        foreach (var subscriber in handler.GetInvocationList()) results.Add(subscriber.DynamicInvoke(arguments));
        return results;
    }
}
