using System.Collections.ObjectModel;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Kestle.Engine.Reflection;

namespace Kestle.Game.Foundation.Reflection;

/// <summary>
/// The process-wide index of the program's own types: filled once at start-up from a few assemblies, then asked by name
/// and by relation. Every relation answer is computed once, by one pass over the cached types in caching order, and
/// kept for the life of the process; an answer computed before an assembly is cached stays as it was.
/// </summary>
/// <remarks>
/// The index is filled from the assemblies' metadata: it holds each cached type's names and token, and the runtime loads
/// a type only once a question answers it. A relation's pass first asks the metadata which of the cached types can stand
/// in it, and loads those alone, where a pass through every type would load the game's thousands of them, each with its
/// fields and methods, for the rest of the run. An assembly whose metadata cannot be read (one made in memory) is
/// loaded whole.
/// </remarks>
public static class TypeCache
{
    // The cache is meant for the main thread; the lock only keeps a stray worker or test thread from tearing it.
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, (CachedAssembly Assembly, int Index)> Types = new(StringComparer.Ordinal);
    private static readonly List<CachedAssembly> Assemblies = [];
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
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            var name = assembly.FullName ?? assembly.GetName().Name ?? "";
            if (LoadedAssemblies.Contains(name)) return;

            var cached = CachedAssembly.FromMetadata(assembly, cacheAllTypes) ?? CachedAssembly.Loaded(assembly, cacheAllTypes);
            for (var index = 0; index < cached.Count; index++)
            {
                Types[cached.Names[index].Simple] = (cached, index);
                if (cached.Names[index].Full is { } fullName) Types[fullName] = (cached, index);
            }
            Assemblies.Add(cached);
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
        lock (Gate) return Types.TryGetValue(typeName, out var entry) ? entry.Assembly.Resolve(entry.Index) : null;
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
        Memo(TypesWithAttribute, attributeType, cached => cached.Carriers(attributeType), type => type.IsDefined(attributeType, inherit: true));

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
            foreach (var cached in Assemblies)
            {
                foreach (var type in cached.Candidates(cached.FieldHolders(attributeType)))
                {
                    fields.AddRange(ConstantsOfLocked(type).Where(field => field.IsDefined(attributeType, inherit: false)));
                }
            }
            var answer = fields.AsReadOnly();
            ConstantsWithAttribute[attributeType] = answer;
            return answer;
        }
    }

    /// <summary>The cached types whose interfaces include <typeparamref name="T"/>; never the interface itself.</summary>
    public static IReadOnlyList<Type> GetTypesThatImplement<T>() =>
        Memo(ImplementingTypes, typeof(T), cached => cached.AssignableTo(typeof(T)), type => type.GetInterfaces().Contains(typeof(T)));

    public static IReadOnlyList<Type> GetTypesThatInheritFrom<T>() => GetTypesThatInheritFrom(typeof(T));

    /// <summary>
    /// The cached types assignable to the given one: itself when cached, its subclasses and its implementers, abstract
    /// and generic ones included; callers filter what they cannot use.
    /// </summary>
    public static IReadOnlyList<Type> GetTypesThatInheritFrom(Type type) =>
        Memo(SubTypes, type, cached => cached.AssignableTo(type), type.IsAssignableFrom);

    // The cached types, in caching order, that qualify; each assembly names the ones that might (null: any of them),
    // and only those are loaded and asked.
    private static ReadOnlyCollection<Type> Memo(Dictionary<Type, ReadOnlyCollection<Type>> memo, Type key,
        Func<CachedAssembly, IReadOnlyList<Type>?> mightQualify, Func<Type, bool> qualifies)
    {
        lock (Gate)
        {
            if (memo.TryGetValue(key, out var known)) return known;

            var answer = Assemblies.SelectMany(cached => cached.Candidates(mightQualify(cached))).Where(qualifies).ToArray().AsReadOnly();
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

    // One cached assembly: its cached types' names and tokens in its own order, each type loaded when first answered.
    private sealed class CachedAssembly
    {
        private readonly Assembly _assembly;
        private readonly int[] _tokens;
        private readonly Type?[] _types;

        private CachedAssembly(Assembly assembly, (string Simple, string? Full)[] names, int[] tokens, Type?[] types)
        {
            _assembly = assembly;
            Names = names;
            _tokens = tokens;
            _types = types;
        }

        public (string Simple, string? Full)[] Names { get; }

        public int Count => _tokens.Length;

        /// <summary>The types named in the assembly's metadata, none of them loaded; null when it cannot be read.</summary>
        public static CachedAssembly? FromMetadata(Assembly assembly, bool allTypes) =>
            AssemblyMetadata.Read(assembly, metadata =>
            {
                var names = new List<(string, string?)>();
                var tokens = new List<int>();
                var fullNames = new Dictionary<TypeDefinitionHandle, string>();
                var visible = new Dictionary<TypeDefinitionHandle, bool>();
                foreach (var handle in metadata.TypeDefinitions)
                {
                    var definition = metadata.GetTypeDefinition(handle);
                    var name = metadata.GetString(definition.Name);
                    // The module's own pseudo-type, which reflection never lists.
                    if (MetadataTokens.GetToken(handle) == ModuleType) continue;
                    if (!allTypes && !Visible(metadata, handle, visible)) continue;
                    names.Add((name, FullName(metadata, handle, fullNames)));
                    tokens.Add(MetadataTokens.GetToken(handle));
                }
                return new CachedAssembly(assembly, [.. names], [.. tokens], new Type?[tokens.Count]);
            });

        /// <summary>The types as reflection lists them, all loaded.</summary>
        public static CachedAssembly Loaded(Assembly assembly, bool allTypes)
        {
            var types = allTypes ? assembly.GetTypes() : VisibleTypes(assembly);
            return new CachedAssembly(assembly, [.. types.Select(type => (type.Name, type.FullName))],
                [.. types.Select(type => type.MetadataToken)], [.. types]);
        }

        public Type? Resolve(int index)
        {
            if (_types[index] is { } known) return known;
            try
            {
                return _types[index] = _assembly.ManifestModule.ResolveType(_tokens[index]);
            }
            catch (Exception failure) when (failure is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException)
            {
                return null;
            }
        }

        /// <summary>
        /// The cached ones of <paramref name="types"/>, in the assembly's order; every cached type when
        /// <paramref name="types"/> is null.
        /// </summary>
        public IEnumerable<Type> Candidates(IReadOnlyList<Type>? types)
        {
            if (types is null)
            {
                for (var index = 0; index < Count; index++)
                {
                    if (Resolve(index) is { } type) yield return type;
                }
                yield break;
            }
            foreach (var type in types.Where(type => type.Module == _assembly.ManifestModule).OrderBy(type => type.MetadataToken))
            {
                var index = Array.BinarySearch(_tokens, type.MetadataToken);
                if (index >= 0 && Resolve(index) is { } cached) yield return cached;
            }
        }

        /// <summary>The assembly's types that can be assigned to <paramref name="type"/>; null when any might be.</summary>
        public IReadOnlyList<Type>? AssignableTo(Type type) => _types.All(known => known is not null) ? null : AssignableTypes.Of(_assembly, [type]);

        /// <summary>
        /// The assembly's types that carry the attribute, or inherit it from one of them; null when any might. An
        /// attribute of another assembly could be carried by the bases this assembly builds on, which the metadata does
        /// not show, so all are asked then.
        /// </summary>
        public IReadOnlyList<Type>? Carriers(Type attributeType)
        {
            if (attributeType.Assembly != _assembly || _types.All(known => known is not null)) return null;
            var carriers = AssemblyMetadata.Read(_assembly, metadata =>
                metadata.TypeDefinitions.Where(handle => Marked(metadata, metadata.GetTypeDefinition(handle).GetCustomAttributes(), attributeType))
                    .Select(handle => _assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle))).ToArray());
            if (carriers is null) return null;
            return carriers.Length == 0 ? [] : AssignableTypes.Of(_assembly, carriers);
        }

        /// <summary>
        /// The assembly's types that declare a field carrying the attribute, and those that inherit from them; null when
        /// any might (as for <see cref="Carriers"/>).
        /// </summary>
        public IReadOnlyList<Type>? FieldHolders(Type attributeType)
        {
            if (attributeType.Assembly != _assembly || _types.All(known => known is not null)) return null;
            var holders = AssemblyMetadata.Read(_assembly, metadata =>
                metadata.FieldDefinitions.Where(handle => Marked(metadata, metadata.GetFieldDefinition(handle).GetCustomAttributes(), attributeType))
                    .Select(handle => metadata.GetFieldDefinition(handle).GetDeclaringType()).Distinct()
                    .Select(handle => _assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle))).ToArray());
            if (holders is null) return null;
            return holders.Length == 0 ? [] : AssignableTypes.Of(_assembly, holders);
        }

        // Whether one of the attributes is of the given attribute type or one derived from it; only the attributes'
        // own types are loaded to tell.
        private bool Marked(MetadataReader metadata, CustomAttributeHandleCollection attributes, Type attributeType)
        {
            foreach (var handle in attributes)
            {
                var constructor = metadata.GetCustomAttribute(handle).Constructor;
                var owner = constructor.Kind switch
                {
                    HandleKind.MemberReference => metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent,
                    HandleKind.MethodDefinition => metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
                    _ => default(EntityHandle),
                };
                if (owner.Kind is not (HandleKind.TypeDefinition or HandleKind.TypeReference)) continue;
                // An attribute of this assembly is named by a definition; one derived from it can be only such, too.
                if (owner.Kind == HandleKind.TypeDefinition && attributeType.IsAssignableFrom(_assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(owner))))
                    return true;
            }
            return false;
        }

        private const int ModuleType = 0x02000001;

        // Public, or nested public in a visible type: what reflection counts as visible.
        private static bool Visible(MetadataReader metadata, TypeDefinitionHandle handle, Dictionary<TypeDefinitionHandle, bool> known)
        {
            if (known.TryGetValue(handle, out var answer)) return answer;
            var definition = metadata.GetTypeDefinition(handle);
            var visibility = definition.Attributes & TypeAttributes.VisibilityMask;
            var declaring = definition.GetDeclaringType();
            answer = declaring.IsNil ? visibility == TypeAttributes.Public : visibility == TypeAttributes.NestedPublic && Visible(metadata, declaring, known);
            known[handle] = answer;
            return answer;
        }

        // Reflection's full name of a type definition: its namespace and name, a nested one after its declaring type's and a '+'.
        private static string FullName(MetadataReader metadata, TypeDefinitionHandle handle, Dictionary<TypeDefinitionHandle, string> known)
        {
            if (known.TryGetValue(handle, out var answer)) return answer;
            var definition = metadata.GetTypeDefinition(handle);
            var name = metadata.GetString(definition.Name);
            var declaring = definition.GetDeclaringType();
            if (!declaring.IsNil) answer = FullName(metadata, declaring, known) + "+" + name;
            else if (definition.Namespace.IsNil || metadata.GetString(definition.Namespace) is not { Length: > 0 } space) answer = name;
            else answer = space + "." + name;
            known[handle] = answer;
            return answer;
        }
    }
}
