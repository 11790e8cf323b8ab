using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Kestle.Server.Hosting;

/// <summary>
/// The types of one of the server's assemblies that implement given interfaces of that assembly, or carry a given
/// attribute of it, found in the assembly's metadata, so that the runtime loads only those: a look through
/// <see cref="Assembly.GetTypes"/> loads every type the assembly defines, the compiler's closures and state machines of
/// every handler among them, each with its methods, for the life of the process.
/// </summary>
internal sealed class DefinedTypes
{
    private readonly MetadataReader _metadata;
    private readonly Type[] _targets;
    private readonly Dictionary<TypeDefinitionHandle, bool> _answers = [];

    private DefinedTypes(MetadataReader metadata, Type[] targets)
    {
        _metadata = metadata;
        _targets = targets;
    }

    /// <summary>
    /// The assembly's types, in the order it defines them, that implement or carry one of <paramref name="targets"/>
    /// (interfaces, generic ones named by their definition, and attributes), themselves or through a base class of the
    /// assembly; a superset of the types that do, for the caller to look at. Null when the assembly has no file, a file
    /// rebuilt since it was loaded, or a target that it does not define, and must be looked through.
    /// </summary>
    public static IReadOnlyList<Type>? Of(Assembly assembly, params Type[] targets)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)
            || Array.Exists(targets, target => target.Assembly != assembly))
            return null;
        try
        {
            using var file = new PEReader(File.OpenRead(assembly.Location));
            var metadata = file.GetMetadataReader();
            if (metadata.GetGuid(metadata.GetModuleDefinition().Mvid) != assembly.ManifestModule.ModuleVersionId)
                return null;
            var search = new DefinedTypes(metadata, targets);
            var found = new List<Type>();
            foreach (var handle in metadata.TypeDefinitions)
            {
                if (search.Qualifies(handle))
                    found.Add(assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle)));
            }
            return found;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return null;
        }
    }

    private bool Qualifies(TypeDefinitionHandle handle)
    {
        if (_answers.TryGetValue(handle, out var known))
            return known;
        // A cycle qualifies through nothing.
        _answers[handle] = false;
        var definition = _metadata.GetTypeDefinition(handle);
        var answer = false;
        foreach (var attribute in definition.GetCustomAttributes())
            answer |= Names(AttributeType(_metadata.GetCustomAttribute(attribute).Constructor));
        foreach (var implemented in definition.GetInterfaceImplementations())
            answer |= Names(Definition(_metadata.GetInterfaceImplementation(implemented).Interface));
        // Through a base class of this assembly, generic or not.
        if (!answer && Definition(definition.BaseType) is { IsNil: false, Kind: HandleKind.TypeDefinition } baseType)
            answer = Qualifies((TypeDefinitionHandle)baseType);
        _answers[handle] = answer;
        return answer;
    }

    private EntityHandle AttributeType(EntityHandle constructor) => constructor.Kind switch
    {
        HandleKind.MethodDefinition => _metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
        HandleKind.MemberReference => _metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent,
        _ => default,
    };

    // The type definition or reference that a type handle names; for an instantiated generic, its generic type.
    private EntityHandle Definition(EntityHandle handle)
    {
        if (handle.IsNil || handle.Kind != HandleKind.TypeSpecification)
            return handle;
        var signature = _metadata.GetBlobReader(_metadata.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
        if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
            return default;
        signature.ReadSignatureTypeCode();
        return signature.ReadTypeHandle();
    }

    // Whether a handle names one of the targets, all of which this assembly defines.
    private bool Names(EntityHandle handle)
    {
        if (handle.Kind != HandleKind.TypeDefinition)
            return false;
        var definition = _metadata.GetTypeDefinition((TypeDefinitionHandle)handle);
        return definition.GetDeclaringType().IsNil && Array.Exists(_targets, target => target.DeclaringType is null
            && _metadata.StringComparer.Equals(definition.Name, target.Name)
            && _metadata.StringComparer.Equals(definition.Namespace, target.Namespace ?? ""));
    }
}
