using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Frames;

/// <summary>Finds the <see cref="StartHookAttribute"/> methods of the given assemblies and runs those of one phase.</summary>
internal static class StartHooks
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IReadOnlyList<(StartPhase Phase, MethodInfo Method)> Find(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<(StartPhase, MethodInfo)>();
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var method in MarkedMethods(assembly))
            {
                if (!method.IsStatic || method.GetCustomAttribute<StartHookAttribute>() is not { } hook) continue;
                if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                {
                    EngineLog.Error($"The start hook {method.DeclaringType?.FullName}.{method.Name} must be static and take no parameters.");
                    continue;
                }

                hooks.Add((hook.Phase, method));
            }
        }

        return hooks;
    }

    public static void Run(IEnumerable<(StartPhase Phase, MethodInfo Method)> hooks, StartPhase phase)
    {
        foreach (var (hookPhase, method) in hooks)
        {
            if (hookPhase != phase) continue;
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException failure)
            {
                EngineLog.Exception(failure.InnerException ?? failure, $"The start hook {method.DeclaringType?.FullName}.{method.Name}");
            }
        }
    }

    /// <summary>
    /// The methods of the assembly that carry the attribute, in the order the assembly declares them. Its metadata is
    /// read straight from its file, where a look at every method of every type through reflection would build an
    /// object for each of them on the main thread before the first frame; an assembly with no file is looked through.
    /// </summary>
    internal static IEnumerable<MethodInfo> MarkedMethods(Assembly assembly)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location))
            return ReflectedMethods(assembly);

        try
        {
            using var file = new PEReader(File.OpenRead(assembly.Location));
            var metadata = file.GetMetadataReader();
            // A file rebuilt since the assembly was loaded holds other tokens.
            if (metadata.GetGuid(metadata.GetModuleDefinition().Mvid) != assembly.ManifestModule.ModuleVersionId)
                return ReflectedMethods(assembly);

            var found = new List<MethodInfo>();
            foreach (var handle in metadata.MethodDefinitions)
            {
                foreach (var attribute in metadata.GetMethodDefinition(handle).GetCustomAttributes())
                {
                    if (!IsStartHook(metadata, metadata.GetCustomAttribute(attribute).Constructor)) continue;
                    if (assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(handle)) is MethodInfo method) found.Add(method);
                    break;
                }
            }
            return found;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return ReflectedMethods(assembly);
        }
    }

    /// <summary>The static methods of the assembly's types that carry the attribute, found through reflection.</summary>
    internal static IEnumerable<MethodInfo> ReflectedMethods(Assembly assembly) =>
        assembly.GetTypes().SelectMany(type => type.GetMethods(AnyStatic)).Where(method => method.IsDefined(typeof(StartHookAttribute), inherit: false));

    private static bool IsStartHook(MetadataReader metadata, EntityHandle constructor)
    {
        var type = constructor.Kind switch
        {
            HandleKind.MemberReference => metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default(EntityHandle),
        };
        return type.Kind switch
        {
            HandleKind.TypeReference => Named(metadata, metadata.GetTypeReference((TypeReferenceHandle)type).Namespace, metadata.GetTypeReference((TypeReferenceHandle)type).Name),
            HandleKind.TypeDefinition => Named(metadata, metadata.GetTypeDefinition((TypeDefinitionHandle)type).Namespace, metadata.GetTypeDefinition((TypeDefinitionHandle)type).Name),
            _ => false,
        };
    }

    private static bool Named(MetadataReader metadata, StringHandle space, StringHandle name) =>
        metadata.StringComparer.Equals(name, nameof(StartHookAttribute)) && metadata.StringComparer.Equals(space, typeof(StartHookAttribute).Namespace!);
}
