using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Kestle.Engine.Reflection;

/// <summary>
/// Reads an assembly's metadata from its file, where the runtime loads nothing: what a look through its types by
/// reflection would have to load, each type with its methods for the rest of the run, the metadata answers in names
/// and tokens.
/// </summary>
public static class AssemblyMetadata
{
    /// <summary>
    /// What <paramref name="read"/> answers from the assembly's metadata; null when the assembly has no file, or a file
    /// rebuilt since it was loaded (whose tokens are not the loaded assembly's), and must be looked through.
    /// </summary>
    public static T? Read<T>(Assembly assembly, Func<MetadataReader, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(read);
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) return null;
        try
        {
            using var file = new PEReader(File.OpenRead(assembly.Location));
            var metadata = file.GetMetadataReader();
            if (metadata.GetGuid(metadata.GetModuleDefinition().Mvid) != assembly.ManifestModule.ModuleVersionId) return null;
            return read(metadata);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// The methods of the assembly, in the order it declares them, that carry an attribute of exactly
    /// <paramref name="attributeType"/>, a sealed attribute; only those and their types are loaded. Null as for
    /// <see cref="Read{T}"/>.
    /// </summary>
    public static IReadOnlyList<MethodInfo>? MethodsMarked(Assembly assembly, Type attributeType)
    {
        ArgumentNullException.ThrowIfNull(attributeType);
        if (!attributeType.IsSealed) throw new ArgumentException($"{attributeType.Name} is not sealed: one derived from it would be missed.", nameof(attributeType));
        return Read<IReadOnlyList<MethodInfo>>(assembly, metadata =>
        {
            var found = new List<MethodInfo>();
            foreach (var handle in metadata.MethodDefinitions)
            {
                foreach (var attribute in metadata.GetMethodDefinition(handle).GetCustomAttributes())
                {
                    if (!Names(metadata, AttributeType(metadata, metadata.GetCustomAttribute(attribute).Constructor), attributeType)) continue;
                    if (assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(handle)) is MethodInfo method) found.Add(method);
                    break;
                }
            }
            return found;
        });
    }

    private static EntityHandle AttributeType(MetadataReader metadata, EntityHandle constructor) => constructor.Kind switch
    {
        HandleKind.MemberReference => metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent,
        HandleKind.MethodDefinition => metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
        _ => default,
    };

    // Whether a top-level type definition or reference has the namespace and name of the type.
    private static bool Names(MetadataReader metadata, EntityHandle handle, Type type)
    {
        if (type.DeclaringType is not null) return false;
        var (space, name) = handle.Kind switch
        {
            HandleKind.TypeReference => (metadata.GetTypeReference((TypeReferenceHandle)handle).Namespace, metadata.GetTypeReference((TypeReferenceHandle)handle).Name),
            HandleKind.TypeDefinition => (metadata.GetTypeDefinition((TypeDefinitionHandle)handle).Namespace, metadata.GetTypeDefinition((TypeDefinitionHandle)handle).Name),
            _ => (default(StringHandle), default(StringHandle)),
        };
        return !name.IsNil && metadata.StringComparer.Equals(name, type.Name) && metadata.StringComparer.Equals(space, type.Namespace ?? "");
    }
}
