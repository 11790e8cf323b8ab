using System.Reflection;
using System.Runtime.CompilerServices;
using Kestle.Engine.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Kestle.Game.Net.Api;

/// <summary>
/// The JSON contracts of the server's replies, built on a thread of their own at launch. Reading a kind of reply for
/// the first time builds its contract, by reflection over the reply's members and those of the types it holds, and
/// a returning child's start reads a score of kinds one after another on the main thread while the child waits. The
/// contracts go to the reader's one shared cache, which is safe to fill from any thread, so the replies read the same
/// whether this has run, is running or never ran. The reader's delegates that set and read each member, and that make
/// the runtime's lists and maps, are called here once too, so that they come to the main thread compiled.
/// </summary>
public static class ReplyContracts
{
    private static Task? building;

    /// <summary>Starts building the contracts, once; called at launch.</summary>
    public static void BuildAhead() =>
        building ??= Task.Factory.StartNew(Build, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The building started at launch; null until <see cref="BuildAhead"/>.</summary>
    internal static Task? Building => building;

    /// <summary>
    /// The replies: every concrete type of this namespace whose name ends in "Response", and every one of the game's that
    /// is read as a reply is (the pushes that follow an answer among them, and the questions a question fetch brings,
    /// whose first reading in a race made some 600 kB in the frame before its first question). An answer's writing is
    /// made ready where it is written, as a race loads.
    /// </summary>
    internal static IEnumerable<Type> Replies()
    {
        var assembly = typeof(ReplyContracts).Assembly;
        // Found in the assembly's metadata, so that the runtime loads only these of its types.
        var candidates = AssignableTypes.Of(assembly, [typeof(Response)], static (space, name) => space == typeof(ReplyContracts).Namespace && name.EndsWith("Response", StringComparison.Ordinal))
            ?? assembly.GetTypes();
        return candidates.Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false, IsVisible: true }
            && ((type.Namespace == typeof(ReplyContracts).Namespace && type.Name.EndsWith("Response", StringComparison.Ordinal))
                || type.IsSubclassOf(typeof(Response))));
    }

    private static void Build()
    {
        // The resolver a reader made with no settings uses, as every reply is read.
        var resolver = JsonSerializer.CreateDefault().ContractResolver;
        var seen = new HashSet<Type>();
        foreach (var reply in Replies()) Resolve(resolver, reply, seen);
        foreach (var type in seen) Rehearse(resolver.ResolveContract(type));
    }

    // The reader makes a delegate for each member it sets or reads, and for the constructor of each kind of object it
    // fills, the first time it meets them, and the runtime compiles each as it is first called: a returning child's start
    // compiled some two hundred of them on the main thread. Only the reader's own delegates are called here, on an
    // object that no constructor ran for: over fields, over properties whose bodies the compiler wrote, and over the
    // constructors of the runtime's own collections, so none of the game's code runs on this thread.
    internal static void Rehearse(JsonContract contract)
    {
        try
        {
            if (contract is JsonObjectContract { CreatedType: { IsAbstract: false, IsInterface: false } created } members)
            {
                var target = RuntimeHelpers.GetUninitializedObject(created);
                foreach (var member in members.Properties)
                {
                    if (member is not { Ignored: false, ValueProvider: { } access, UnderlyingName: { } name }) continue;
                    // A field read through reflection has no method of its own to compile.
                    if (access is ReflectionValueProvider) continue;
                    if (Declared(member.DeclaringType, name) is not { } declared) continue;
                    if (member.Readable && IsPlain(declared, read: true)) access.GetValue(target);
                    if (member.Writable && IsPlain(declared, read: false)) access.SetValue(target, DefaultOf(member.PropertyType));
                }
            }
            if (contract.DefaultCreator is { } create && contract.CreatedType.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true)
                create();
        }
        catch (Exception failure) when (failure is JsonException or ArgumentException or NotSupportedException or MemberAccessException or InvalidCastException)
        {
            // The reader meets the same as it reads a reply; its delegates are then compiled there.
        }
    }

    private static MemberInfo? Declared(Type? type, string name)
    {
        var found = type?.GetMember(name, MemberTypes.Field | MemberTypes.Property, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return found is [var one] ? one : null;
    }

    private static bool IsPlain(MemberInfo member, bool read) => member switch
    {
        FieldInfo => true,
        PropertyInfo property => (read ? property.GetMethod : property.SetMethod)?.IsDefined(typeof(CompilerGeneratedAttribute), false) == true,
        _ => false,
    };

    private static object? DefaultOf(Type? type) =>
        type is { IsValueType: true } && Nullable.GetUnderlyingType(type) is null ? RuntimeHelpers.GetUninitializedObject(type) : null;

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
