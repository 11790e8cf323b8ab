using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Kestle.Engine.Reflection;

/// <summary>
/// The types of an assembly that derive from or implement given types, found in the assembly's metadata in its file,
/// so that the runtime loads only those. A look through <see cref="Assembly.GetTypes"/> loads every type the assembly
/// defines, the compiler's closures and state machines among them, each with its methods, and they stay loaded for the
/// life of the process: the game's assembly defines some 7,000.
/// </summary>
public sealed class AssignableTypes
{
    private readonly Assembly _assembly;
    private readonly MetadataReader _metadata;
    private readonly Type[] _targets;
    private readonly Dictionary<EntityHandle, bool> _answers = [];

    private AssignableTypes(Assembly assembly, MetadataReader metadata, Type[] targets)
    {
        _assembly = assembly;
        _metadata = metadata;
        _targets = targets;
    }

    /// <summary>
    /// The assembly's types, in the order it defines them, that can be assigned to one of <paramref name="targets"/>
    /// (the targets themselves among them, when the assembly defines them), or whose namespace and name
    /// <paramref name="named"/> takes; null when the assembly has no file, or a file rebuilt since it was loaded, and
    /// must be looked through.
    /// </summary>
    public static IReadOnlyList<Type>? Of(Assembly assembly, Type[] targets, Func<string, string, bool>? named = null)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return AssemblyMetadata.Read<IReadOnlyList<Type>>(assembly, metadata =>
        {
            var search = new AssignableTypes(assembly, metadata, targets);
            var found = new List<Type>();
            foreach (var handle in metadata.TypeDefinitions)
            {
                if ((search.Assignable(handle) || search.Named(handle, named)) && search.Resolve(handle) is { } type) found.Add(type);
            }
            return found;
        });
    }

    // A type of this assembly is assignable when it is a target, or its base or one of its interfaces is; a type of
    // another assembly is asked of the runtime, which as a rule has loaded it already (the runtime's own base classes,
    // the engine's components).
    private bool Assignable(EntityHandle handle)
    {
        if (handle.IsNil) return false;
        if (_answers.TryGetValue(handle, out var known)) return known;
        // A cycle cannot be assigned through itself.
        _answers[handle] = false;
        var answer = handle.Kind switch
        {
            HandleKind.TypeDefinition => Defined((TypeDefinitionHandle)handle),
            HandleKind.TypeReference => Resolve(handle) is { } referenced && Array.Exists(_targets, target => target.IsAssignableFrom(referenced)),
            HandleKind.TypeSpecification => Assignable(GenericDefinition((TypeSpecificationHandle)handle)),
            _ => false,
        };
        _answers[handle] = answer;
        return answer;
    }

    private bool Defined(TypeDefinitionHandle handle)
    {
        var definition = _metadata.GetTypeDefinition(handle);
        if (Array.Exists(_targets, target => Names(definition, target))) return true;
        if (Assignable(definition.BaseType)) return true;
        foreach (var implemented in definition.GetInterfaceImplementations())
        {
            if (Assignable(_metadata.GetInterfaceImplementation(implemented).Interface)) return true;
        }
        return false;
    }

    private bool Named(TypeDefinitionHandle handle, Func<string, string, bool>? named)
    {
        if (named is null) return false;
        var definition = _metadata.GetTypeDefinition(handle);
        return definition.GetDeclaringType().IsNil && named(_metadata.GetString(definition.Namespace), _metadata.GetString(definition.Name));
    }

    // The generic type that an instantiated type signature names; nil for a signature of another form.
    private EntityHandle GenericDefinition(TypeSpecificationHandle handle)
    {
        var signature = _metadata.GetBlobReader(_metadata.GetTypeSpecification(handle).Signature);
        if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return default;
        signature.ReadSignatureTypeCode();
        return signature.ReadTypeHandle();
    }

    private bool Names(TypeDefinition definition, Type target)
    {
        if (target.Assembly != _assembly || !_metadata.StringComparer.Equals(definition.Name, target.Name)) return false;
        var declaring = definition.GetDeclaringType();
        if (declaring.IsNil) return target.DeclaringType is null && _metadata.StringComparer.Equals(definition.Namespace, target.Namespace ?? "");
        return target.DeclaringType is { } outer && Names(_metadata.GetTypeDefinition(declaring), outer);
    }

    private Type? Resolve(EntityHandle handle)
    {
        try
        {
            return _assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle));
        }
        catch (Exception failure) when (failure is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
