using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Kestle.Engine.Objects;

/// <summary>
/// Calls a component's method that content names (clip events, timeline signals): a method of no parameter or one,
/// found once a type and name and then called through a delegate, so that a call allocates nothing.
/// </summary>
internal static class MethodCalls
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Own = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly Dictionary<(Type, string), Action<Component, object?>?> Found = [];

    /// <summary>
    /// The call of <paramref name="type"/>'s method <paramref name="name"/> taking at most one parameter, which is handed
    /// the argument; none when the type has no such method. A failing method throws its own exception.
    /// </summary>
    public static Action<Component, object?>? Find(Type type, string name)
    {
        if (Found.TryGetValue((type, name), out var known)) return known;
        return Found[(type, name)] = Search(type, name);
    }

    private static readonly Dictionary<(Type, string), Func<Component, object?, Task>?> Routines = [];

    /// <summary>
    /// The start of <paramref name="type"/>'s routine <paramref name="name"/>: a method of at most one parameter that
    /// returns a task (handed back) or nothing (a completed task); none when the type has no such method.
    /// </summary>
    public static Func<Component, object?, Task>? FindRoutine(Type type, string name)
    {
        if (Routines.TryGetValue((type, name), out var known)) return known;
        return Routines[(type, name)] = SearchRoutine(type, name);
    }

    private static Func<Component, object?, Task>? SearchRoutine(Type type, string name)
    {
        var method = type.GetMethods(Instance).FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1 && typeof(Task).IsAssignableFrom(m.ReturnType));
        if (method is null) return Find(type, name) is { } plain ? (target, argument) => Run(plain, target, argument) : null;
        var takesOne = method.GetParameters().Length == 1;
        return (target, argument) =>
        {
            try
            {
                return (Task)method.Invoke(target, takesOne ? [argument] : null)!;
            }
            catch (TargetInvocationException failure) when (failure.InnerException is { } inner)
            {
                ExceptionDispatchInfo.Throw(inner);
                throw;
            }
        };
    }

    private static Task Run(Action<Component, object?> call, Component target, object? argument)
    {
        call(target, argument);
        return Task.CompletedTask;
    }

    // Apart from Find, whose every call would otherwise make this lambda's closure.
    private static Action<Component, object?>? Search(Type type, string name)
    {
        var method = type.GetMethods(Instance).FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1);
        return method == null ? null : Make(type, method);
    }

    private static Action<Component, object?> Make(Type type, MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (method.ReturnType == typeof(void) && !method.ContainsGenericParameters && !type.ContainsGenericParameters)
        {
            try
            {
                var maker = parameters.Length == 0
                    ? typeof(MethodCalls).GetMethod(nameof(WithNone), Own)!.MakeGenericMethod(type)
                    : typeof(MethodCalls).GetMethod(nameof(WithOne), Own)!.MakeGenericMethod(type, parameters[0].ParameterType);
                return (Action<Component, object?>)maker.Invoke(null, [method])!;
            }
            catch (ArgumentException)
            {
                // A parameter no delegate can carry (by reference, a pointer): called by reflection below.
            }
        }
        var takesOne = parameters.Length == 1;
        return (target, argument) =>
        {
            try
            {
                method.Invoke(target, takesOne ? [argument] : null);
            }
            catch (TargetInvocationException failure) when (failure.InnerException is { } inner)
            {
                ExceptionDispatchInfo.Throw(inner);
            }
        };
    }

    private static Action<Component, object?> WithNone<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (target, _) => call((T)target);
    }

    private static Action<Component, object?> WithOne<T, TArgument>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        // No argument gives a value parameter its default, as reflection does; an argument of another type is refused.
        return (target, argument) => call((T)target, argument is null ? default! : (TArgument)argument);
    }
}
