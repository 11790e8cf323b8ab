using System.Collections.Concurrent;
using System.Reflection;
using Kestle.Engine.Reflection;

namespace Kestle.Engine.Assets;

/// <summary>
/// What can be loaded: a builder for each key, registered by content. A key is compared as text, exactly. The catalogue
/// knows what type each key holds without building anything, also for sub-objects ("Atlas[name]").
/// </summary>
public static class AssetCatalog
{
    // Content registers from whichever thread sets it up (tests do so side by side), so the table takes concurrent adds.
    private static readonly ConcurrentDictionary<string, AssetEntryDefinition> Builders = new(StringComparer.Ordinal);

    /// <summary>Every registered key, in no set order: a snapshot.</summary>
    public static IReadOnlyCollection<string> Keys => [.. Builders.Keys];

    /// <summary>Registers a builder that makes the asset at once.</summary>
    public static void Register<T>(string key, Func<T> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(key, typeof(T), _ => Task.FromResult<object>(build()));
    }

    /// <summary>Registers a builder that takes time (reads files, synthesises sound); it may await engine waits.</summary>
    public static void Register<T>(string key, Func<CancellationToken, Task<T>> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(key, typeof(T), async token => await build(token));
    }

    // The builder methods of one assembly being found on a worker, for its registration to take: a registration that
    // comes before the worker has begun finds them itself, and one that comes while it looks waits for it.
    private static BuildersAhead? ahead;

    private sealed record BuildersAhead(Assembly Assembly, Lazy<List<(string Key, MethodInfo Method)>> Methods);

    /// <summary>
    /// Starts finding the <see cref="AssetBuilderAttribute"/> methods of <paramref name="assembly"/> on a worker, for
    /// <see cref="RegisterBuilders"/> of the same assembly: looking through every method of every type would otherwise
    /// hold up the main thread before the first frame.
    /// </summary>
    public static void FindBuildersAhead(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var methods = new Lazy<List<(string, MethodInfo)>>(() => BuilderMethods(assembly), LazyThreadSafetyMode.ExecutionAndPublication);
        ahead = new BuildersAhead(assembly, methods);
        var worker = Task.Run(() => methods.Value);
        // A failure is met again by the registration that takes them; here it is only seen, so that it is not reported unobserved.
        _ = worker.ContinueWith(static found => _ = found.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>Registers every <see cref="AssetBuilderAttribute"/> method of <paramref name="assembly"/>.</summary>
    public static void RegisterBuilders(Assembly assembly)
    {
        var found = ahead;
        var methods = found is not null && found.Assembly == assembly && Interlocked.CompareExchange(ref ahead, null, found) == found
            ? found.Methods.Value
            : BuilderMethods(assembly);
        foreach (var (key, method) in methods) RegisterMethod(key, method);
    }

    private static List<(string Key, MethodInfo Method)> BuilderMethods(Assembly assembly)
    {
        const BindingFlags anyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var methods = new List<(string, MethodInfo)>();
        // Found in the assembly's metadata, so that the runtime loads only the types that hold builders.
        var marked = AssemblyMetadata.MethodsMarked(assembly, typeof(AssetBuilderAttribute))?.Where(method => method.IsStatic)
            ?? assembly.GetTypes().SelectMany(type => type.GetMethods(anyStatic));
        foreach (var method in marked)
        {
            foreach (var attribute in method.GetCustomAttributes<AssetBuilderAttribute>()) methods.Add((attribute.Key, method));
        }
        return methods;
    }

    /// <summary>True when <paramref name="key"/> (or the asset of "Key[Name]") is registered.</summary>
    public static bool Contains(string key) => Builders.ContainsKey(AssetReference.Parse(key).Key);

    /// <summary>
    /// The type that <paramref name="reference"/> holds, without building it: the registered type, or for a sub-object
    /// the part type of the asset's <see cref="ISubAssets{TPart}"/>. Null for an unknown key.
    /// </summary>
    public static Type? TypeOf(AssetReference reference)
    {
        if (!Builders.TryGetValue(reference.Key, out var definition)) return null;
        if (reference.SubObject is null) return definition.Type;
        return PartTypeOf(definition.Type);
    }

    internal static AssetEntryDefinition Get(string key) =>
        Builders.TryGetValue(key, out var definition)
            ? definition
            : throw new KeyNotFoundException($"No asset is registered under \"{key}\".");

    internal static Type? PartTypeOf(Type assetType) =>
        assetType.GetInterfaces()
            .FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(ISubAssets<>))
            ?.GetGenericArguments()[0];

    /// <summary>Forgets every builder; for a fresh start of the engine in tests.</summary>
    internal static void Clear()
    {
        Builders.Clear();
        ahead = null;
    }

    private static void Add(string key, Type type, Func<CancellationToken, Task<object>> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        if (key.Contains('[') || key.Contains(']'))
            throw new ArgumentException($"\"{key}\" cannot be an asset key: brackets name a sub-object.", nameof(key));
        if (!Builders.TryAdd(key, new AssetEntryDefinition(key, type, build)))
            throw new InvalidOperationException($"Two assets are registered under \"{key}\".");
    }

    private static void RegisterMethod(string key, MethodInfo method)
    {
        if (method.GetParameters().Length != 0 || method.ReturnType == typeof(void))
            throw new InvalidOperationException($"The asset builder {method.DeclaringType?.Name}.{method.Name} must take nothing and return the asset.");

        var returns = method.ReturnType;
        if (returns.IsGenericType && returns.GetGenericTypeDefinition() == typeof(Task<>))
        {
            Add(key, returns.GetGenericArguments()[0], async _ =>
            {
                var task = (Task)method.Invoke(null, null)!;
                await task;
                return returns.GetProperty("Result")!.GetValue(task)!;
            });
            return;
        }

        Add(key, returns, _ => Task.FromResult(method.Invoke(null, null)!));
    }
}
