using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Kestle.Game.Net.Api;

/// <summary>
/// The JSON contracts of the server's replies, built on a thread of their own at launch. Reading a kind of reply for
/// the first time builds its contract, by reflection over the reply's members and those of the types it holds, and
/// a returning child's start reads a score of kinds one after another on the main thread while the child waits. The
/// contracts go to the reader's one shared cache, which is safe to fill from any thread, so the replies read the same
/// whether this has run, is running or never ran.
/// </summary>
public static class ReplyContracts
{
    private static Task? building;

    /// <summary>Starts building the contracts, once; called at launch.</summary>
    public static void BuildAhead() =>
        building ??= Task.Factory.StartNew(Build, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The building started at launch; null until <see cref="BuildAhead"/>.</summary>
    internal static Task? Building => building;

    /// <summary>The replies of this namespace: every concrete type whose name ends in "Response".</summary>
    internal static IEnumerable<Type> Replies() =>
        typeof(ReplyContracts).Assembly.GetTypes().Where(type => type.Namespace == typeof(ReplyContracts).Namespace
            && type is { IsAbstract: false, IsGenericTypeDefinition: false, IsVisible: true }
            && type.Name.EndsWith("Response", StringComparison.Ordinal));

    private static void Build()
    {
        // The resolver a reader made with no settings uses, as every reply is read.
        var resolver = JsonSerializer.CreateDefault().ContractResolver;
        var seen = new HashSet<Type>();
        foreach (var reply in Replies()) Resolve(resolver, reply, seen);
    }

    private static void Resolve(IContractResolver resolver, Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type == typeof(string) || !seen.Add(type)) return;
        JsonContract contract;
        try
        {
            contract = resolver.ResolveContract(type);
        }
        catch (Exception failure) when (failure is JsonException or ArgumentException or InvalidOperationException)
        {
            // The reader meets the same when it reads one; nothing of it is kept here.
            return;
        }
        switch (contract)
        {
            case JsonObjectContract members:
                foreach (var member in members.Properties) if (member.PropertyType is { } held) Resolve(resolver, held, seen);
                foreach (var parameter in members.CreatorParameters) if (parameter.PropertyType is { } held) Resolve(resolver, held, seen);
                break;
            case JsonArrayContract list when list.CollectionItemType is { } item:
                Resolve(resolver, item, seen);
                break;
            case JsonDictionaryContract map when map.DictionaryValueType is { } value:
                Resolve(resolver, value, seen);
                break;
        }
    }
}
