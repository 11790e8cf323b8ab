using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestle.Server.Wire;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestle.Server.Hosting;

/// <summary>
/// Builds the wire contracts of every action on a worker thread once a process, when its first server starts, and,
/// for a server that several games share, compiles the server's own code as well. Otherwise the first request of each
/// kind builds its contracts (and compiles its code) while it holds the writer: every game whose request waits behind
/// it waits too, and a child's start, whose requests go one after another, waits for each of them in turn. Only a
/// shared server waits for the warm-up, before it listens; it touches no data.
/// </summary>
internal static class CodeWarmUp
{
    private static readonly Lock Gate = new();
    private static Task<Outcome>? _contracts;
    private static Task<Outcome>? _started;

    /// <summary>How the warm-up went: what it prepared, and what it could not.</summary>
    public sealed record Outcome(int Methods, int Contracts, IReadOnlyList<string> Failures, TimeSpan Took);

    /// <summary>How long a shared server waits for its warm-up before it listens all the same.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Waits for <paramref name="warmUp"/> for at most <paramref name="patience"/>, and answers true when it ended well
    /// in time. A warm-up that failed or is still running is logged, and the server goes on, only colder.
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> ended the wait.</exception>
    public static async Task<bool> AwaitAsync(Task warmUp, TimeSpan patience, ILogger logger, CancellationToken cancellation)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var ended = await Task.WhenAny(warmUp, Task.Delay(patience, timer.Token)) == warmUp;
        await timer.CancelAsync();
        cancellation.ThrowIfCancellationRequested();
        if (!ended)
            logger.LogWarning("The code's warm-up did not finish in {Seconds} s; the first games meet code still to compile", patience.TotalSeconds);
        else if (warmUp.IsFaulted)
            logger.LogWarning(warmUp.Exception, "The code's warm-up failed; the first games meet code still to compile");
        return ended && warmUp.IsCompletedSuccessfully;
    }

    /// <summary>Starts building the contracts, or answers the building this process started before.</summary>
    public static Task<Outcome> StartContracts(HandlerCatalogue catalogue, ILogger logger)
    {
        lock (Gate)
            return _contracts ??= Task.Run(() => Log(BuildContracts(catalogue), logger));
    }

    /// <summary>Starts the whole warm-up, contracts and code, or answers the one this process started before.</summary>
    public static Task<Outcome> Start(HandlerCatalogue catalogue, ILogger logger)
    {
        lock (Gate)
            return _started ??= Task.Run(async () => Log(Compile(await StartContracts(catalogue, NullLogger.Instance)), logger));
    }

    private static Outcome BuildContracts(HandlerCatalogue catalogue)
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
                    if (type == handler.RequestType)
                        RequestShape.Of(type);
                }
                catch (Exception failure) when (failure is NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    failures.Add($"{type.FullName}: {failure.Message}");
                }
            }
        }
        return new Outcome(0, contracts.Count, failures, watch.Elapsed);
    }

    private static Outcome Compile(Outcome contracts)
    {
        var watch = Stopwatch.StartNew();
        var failures = new List<string>(contracts.Failures);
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
        return new Outcome(methods, contracts.Contracts, failures, contracts.Took + watch.Elapsed);
    }

    private static Outcome Log(Outcome outcome, ILogger logger)
    {
        var failures = outcome.Failures;
        if (failures.Count > 0)
            logger.LogWarning("The warm-up could not prepare {Count} pieces, the first {First}", failures.Count, failures[0]);
        logger.LogInformation(
            "Compiled {Methods} methods and {Contracts} wire contracts ahead in {Milliseconds} ms",
            outcome.Methods, outcome.Contracts, (long)outcome.Took.TotalMilliseconds);
        return outcome;
    }
}
