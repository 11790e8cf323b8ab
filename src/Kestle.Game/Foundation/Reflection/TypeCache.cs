using System.Collections.ObjectModel;
using System.Reflection;

namespace Kestle.Game.Foundation.Reflection;

/// <summary>
/// The process-wide index of the program's own types: filled once at start-up from a few assemblies, then asked by name
/// and by relation. Every relation answer is computed once, by one pass over the cached types in caching order, and
/// kept for the life of the process; an answer computed before an assembly is cached stays as it was.
/// </summary>
public static class TypeCache
{
    // The cache is meant for the main thread; the lock only keeps a stray worker or test thread from tearing it.
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);
    private static readonly List<Type> UniqueTypes = [];
    private static readonly HashSet<Type> UniqueTypeSet = [];
    private static readonly List<string> LoadedAssemblies = [];
    private static readonly Dictionary<Type, ReadOnlyCollection<FieldInfo>> ConstantFields = [];
    private static readonly Dictionary<Type, ReadOnlyCollection<Type>> TypesWithAttribute = [];
    private static readonly Dictionary<Type, ReadOnlyCollection<FieldInfo>> ConstantsWithAttribute = [];
    private static readonly Dictionary<Type, ReadOnlyCollection<Type>> ImplementingTypes = [];
    private static readonly Dictionary<Type, ReadOnlyCollection<Type>> SubTypes = [];

    /// <summary>Caches the assembly that defines <typeparamref name="T"/>.</summary>
    public static void CacheAssemblyOf<T>(bool cacheAllTypes) => CacheAssembly(typeof(T).Assembly, cacheAllTypes);

    /// <summary>
    /// Adds the assembly's types (all of them, or only its public ones) under their simple and full names, in the
    /// assembly's own order; a type name held twice answers the type cached later. An assembly is cached once.
    /// </summary>
    public static void CacheAssembly(Assembly assembly, bool cacheAllTypes)
    {
        lock (Gate)
        {
            var name = assembly.FullName ?? assembly.GetName().Name ?? "";
            if (LoadedAssemblies.Contains(name)) return;

            foreach (var type in cacheAllTypes ? assembly.GetTypes() : VisibleTypes(assembly))
            {
                Types[type.Name] = type;
                if (type.FullName is { } fullName) Types[fullName] = type;
                if (UniqueTypeSet.Add(type)) UniqueTypes.Add(type);
            }
            LoadedAssemblies.Add(name);
        }
    }

    /// <summary>
    /// The assembly's visible types (the public ones and those nested in public types), in the assembly's own order. The
    /// runtime answers them from the assembly's metadata without loading the others (the internal classes, the
    /// compiler's closures and state machines), which a look through every type would load first; an assembly made in
    /// memory cannot answer so and is looked through.
    /// </summary>
    public static Type[] VisibleTypes(Assembly assembly) =>
        assembly.IsDynamic ? assembly.GetTypes().Where(type => type.IsVisible).ToArray() : assembly.GetExportedTypes();

    /// <summary>The cached type of that exact simple or full name, or null.</summary>
    public static Type? GetType(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName)) return null;
        lock (Gate) return Types.GetValueOrDefault(typeName);
    }

    /// <summary>Adds the type found for each name to the caller's collection, in the order of the names; unknown names are skipped.</summary>
    public static void GetTypes(IEnumerable<string?> typeNames, ICollection<Type> bufferToFill)
    {
        foreach (var typeName in typeNames)
        {
            if (GetType(typeName) is { } type) bufferToFill.Add(type);
        }
    }

    /// <summary>
    /// The type's static fields: its own, public and not, and the public and protected ones it inherits.
    /// </summary>
    public static IReadOnlyList<FieldInfo> GetConstantsOf(Type type)
    {
        lock (Gate) return ConstantsOfLocked(type);
    }

    public static IReadOnlyList<Type> GetTypesWithAttribute<T>() where T : Attribute => GetTypesWithAttribute(typeof(T));

    /// <summary>The cached types that carry the attribute or one derived from it, inherited ones included.</summary>
    public static IReadOnlyList<Type> GetTypesWithAttribute(Type attributeType) =>
        Memo(TypesWithAttribute, attributeType, type => type.IsDefined(attributeType, inherit: true));

    public static IReadOnlyList<FieldInfo> GetConstantsWithAttribute<T>() where T : Attribute => GetConstantsWithAttribute(typeof(T));

    /// <summary>
    /// The static fields of every cached type that carry the attribute; a field inherited by several cached types is
    /// listed once for each of them.
    /// </summary>
    public static IReadOnlyList<FieldInfo> GetConstantsWithAttribute(Type attributeType)
    {
        lock (Gate)
        {
            if (ConstantsWithAttribute.TryGetValue(attributeType, out var known)) return known;

            List<FieldInfo> fields = [];
            foreach (var type in UniqueTypes)
            {
                fields.AddRange(ConstantsOfLocked(type).Where(field => field.IsDefined(attributeType, inherit: false)));
            }
            var answer = fields.AsReadOnly();
            ConstantsWithAttribute[attributeType] = answer;
            return answer;
        }
    }

    /// <summary>The cached types whose interfaces include <typeparamref name="T"/>; never the interface itself.</summary>
    public static IReadOnlyList<Type> GetTypesThatImplement<T>() =>
        Memo(ImplementingTypes, typeof(T), type => type.GetInterfaces().Contains(typeof(T)));

    public static IReadOnlyList<Type> GetTypesThatInheritFrom<T>() => GetTypesThatInheritFrom(typeof(T));

    /// <summary>
    /// The cached types assignable to the given one: itself when cached, its subclasses and its implementers, abstract
    /// and generic ones included; callers filter what they cannot use.
    /// </summary>
    public static IReadOnlyList<Type> GetTypesThatInheritFrom(Type type) =>
        Memo(SubTypes, type, type.IsAssignableFrom);

    private static ReadOnlyCollection<Type> Memo(Dictionary<Type, ReadOnlyCollection<Type>> memo, Type key, Func<Type, bool> qualifies)
    {
        lock (Gate)
        {
            if (memo.TryGetValue(key, out var known)) return known;

            var answer = UniqueTypes.Where(qualifies).ToArray().AsReadOnly();
            memo[key] = answer;
            return answer;
        }
    }

    private static ReadOnlyCollection<FieldInfo> ConstantsOfLocked(Type type)
    {
        if (ConstantFields.TryGetValue(type, out var known)) return known;

        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var answer = type.GetFields(statics).AsReadOnly();
        ConstantFields[type] = answer;
        return answer;
    }
}
