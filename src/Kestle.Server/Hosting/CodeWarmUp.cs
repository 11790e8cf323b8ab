using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestle.Server.Wire;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Hosting;

/// <summary>
/// Compiles the server's own code and builds the wire contracts of every action on a worker thread once a process,
/// when its first server that several games share starts. Otherwise the first request of each kind compiles them
/// while it holds the writer, and every game whose request waits behind it waits for the compiler too: a class that
/// starts its first quiz together waits for the first save. Nothing waits for the warm-up, and it touches no data.
/// </summary>
internal static class CodeWarmUp
{
    private static readonly Lock Gate = new();
    private static Task<Outcome>? _started;

    /// <summary>How the warm-up went: what it prepared, and what it could not.</summary>
    public sealed record Outcome(int Methods, int Contracts, IReadOnlyList<string> Failures, TimeSpan Took);

    /// <summary>Starts the warm-up, or answers the one this process started before.</summary>
    public static Task<Outcome> Start(HandlerCatalogue catalogue, ILogger logger)
    {
        lock (Gate)
            return _started ??= Task.Run(() => Run(catalogue, logger));
    }

    private static Outcome Run(HandlerCatalogue catalogue, ILogger logger)
    {
        var watch = Stopwatch.StartNew();
        var failures = new List<string>();
        // The serializer settles its options at its first use; settled now, every contract can be built ahead.
        WireJson.Options.MakeReadOnly(populateMissingResolver: true);
        var contracts = new HashSet<Type>();
        foreach (var (_, handler) in catalogue.Handlers)
        {
            foreach (var type in (Type[])[handler.RequestType, handler.ReplyType])
            {
                if (!contracts.Add(type))
                    continue;
                try
                {
                    WireJson.Options.GetTypeInfo(type);
                }
                catch (Exception failure) when (failure is NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    failures.Add($"{type.FullName}: {failure.Message}");
                }
            }
        }
        var methods = 0;
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in typeof(CodeWarmUp).Assembly.GetTypes())
        {
            // Open generic code is compiled for each of its uses; only closed code can be compiled ahead.
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    methods++;
                }
                catch (Exception failure) when (failure is ArgumentException or TypeLoadException or BadImageFormatException
                    or NotSupportedException or InvalidOperationException)
                {
                    failures.Add($"{type.FullName}.{method.Name}: {failure.Message}");
                }
            }
        }
        var outcome = new Outcome(methods, contracts.Count, failures, watch.Elapsed);
        if (failures.Count > 0)
            logger.LogWarning("The warm-up could not prepare {Count} pieces, the first {First}", failures.Count, failures[0]);
        logger.LogInformation(
            "Compiled {Methods} methods and {Contracts} wire contracts ahead in {Milliseconds} ms",
            methods, contracts.Count, (long)outcome.Took.TotalMilliseconds);
        return outcome;
    }
}
