using System.Reflection;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Frames;

/// <summary>Finds the <see cref="StartHookAttribute"/> methods of the given assemblies and runs those of one phase.</summary>
internal static class StartHooks
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IReadOnlyList<(StartPhase Phase, MethodInfo Method)> Find(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<(StartPhase, MethodInfo)>();
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(AnyStatic))
                {
                    if (method.GetCustomAttribute<StartHookAttribute>() is not { } hook) continue;
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        EngineLog.Error($"The start hook {type.FullName}.{method.Name} must be static and take no parameters.");
                        continue;
                    }

                    hooks.Add((hook.Phase, method));
                }
            }
        }

        return hooks;
    }

    public static void Run(IEnumerable<(StartPhase Phase, MethodInfo Method)> hooks, StartPhase phase)
    {
        foreach (var (hookPhase, method) in hooks)
        {
            if (hookPhase != phase) continue;
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException failure)
            {
                EngineLog.Exception(failure.InnerException ?? failure, $"The start hook {method.DeclaringType?.FullName}.{method.Name}");
            }
        }
    }
}
