using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// The types of an assembly that declare a method or property marked <see cref="CommandAttribute"/>, read from the
/// assembly's metadata in its file. Asking every type for its members builds and keeps the runtime's objects for every
/// method, field and property of the type and its bases: some 10 MB that stayed for the rest of the run after the
/// console's first command.
/// </summary>
internal static class CommandHolders
{
    /// <summary>Those types; null where the assembly has no file, or a file rebuilt since it was loaded, to be looked through.</summary>
    public static IReadOnlySet<Type>? Of(Assembly assembly)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) return null;
        try
        {
            using var file = new PEReader(File.OpenRead(assembly.Location));
            var metadata = file.GetMetadataReader();
            if (metadata.GetGuid(metadata.GetModuleDefinition().Mvid) != assembly.ManifestModule.ModuleVersionId) return null;
            var holders = new HashSet<Type>();
            foreach (var handle in metadata.TypeDefinitions)
            {
                var definition = metadata.GetTypeDefinition(handle);
                var marked = definition.GetMethods().Any(method => Marked(metadata, metadata.GetMethodDefinition(method).GetCustomAttributes()))
                    || definition.GetProperties().Any(property => Marked(metadata, metadata.GetPropertyDefinition(property).GetCustomAttributes()));
                if (marked) holders.Add(assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle)));
            }
            return holders;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    private static bool Marked(MetadataReader metadata, CustomAttributeHandleCollection attributes)
    {
        foreach (var attribute in attributes)
        {
            var constructor = metadata.GetCustomAttribute(attribute).Constructor;
            var type = constructor.Kind switch
            {
                HandleKind.MemberReference => metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent,
                HandleKind.MethodDefinition => metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
                _ => default(EntityHandle),
            };
            var (space, name) = type.Kind switch
            {
                HandleKind.TypeReference => (metadata.GetTypeReference((TypeReferenceHandle)type).Namespace, metadata.GetTypeReference((TypeReferenceHandle)type).Name),
                HandleKind.TypeDefinition => (metadata.GetTypeDefinition((TypeDefinitionHandle)type).Namespace, metadata.GetTypeDefinition((TypeDefinitionHandle)type).Name),
                _ => (default(StringHandle), default(StringHandle)),
            };
            if (!name.IsNil && metadata.StringComparer.Equals(name, nameof(CommandAttribute)) && metadata.StringComparer.Equals(space, typeof(CommandAttribute).Namespace!))
                return true;
        }
        return false;
    }
}
