using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// One runner of the catalogue: its class, keyed by assembly-qualified name, and where its scene comes from. The
/// default value stands for a class the catalogue does not list.
/// </summary>
public struct RunnerMetadata
{
    private readonly string? runnerTypeCached;
    private readonly bool dynamicScene;
    private readonly bool canUnload;
    private readonly bool requiresAuthentication;
    private readonly bool includeInTest;
    private readonly RunnerMemoryCategory memoryCategory;
    private readonly AssetReferenceScene? sceneReference;
    private readonly IDynamicRunnerDefinition? dynamicSceneProvider;
    private Type? cachedType;

    /// <summary>An entry for a fixed scene.</summary>
    public RunnerMetadata(Type runnerType, AssetReferenceScene sceneReference, bool canUnload = true,
        bool requiresAuthentication = false, bool includeInTest = true,
        RunnerMemoryCategory memoryCategory = RunnerMemoryCategory.Medium)
    {
        cachedType = runnerType;
        runnerTypeCached = runnerType.AssemblyQualifiedName!;
        this.sceneReference = sceneReference;
        this.canUnload = canUnload;
        this.requiresAuthentication = requiresAuthentication;
        this.includeInTest = includeInTest;
        this.memoryCategory = memoryCategory;
    }

    /// <summary>An entry whose scene the provider supplies at each read.</summary>
    public RunnerMetadata(Type runnerType, IDynamicRunnerDefinition dynamicSceneProvider)
    {
        cachedType = runnerType;
        runnerTypeCached = runnerType.AssemblyQualifiedName!;
        dynamicScene = true;
        canUnload = true;
        includeInTest = true;
        memoryCategory = RunnerMemoryCategory.Medium;
        this.dynamicSceneProvider = dynamicSceneProvider;
    }

    /// <summary>The runner class, resolved from its stored name on first use; null when no class has that name.</summary>
    public Type? RunnerType
    {
        get
        {
            if (cachedType == null && !string.IsNullOrEmpty(runnerTypeCached)) cachedType = Type.GetType(runnerTypeCached);
            return cachedType;
        }
    }

    /// <summary>The key: the runner class's assembly-qualified name; null for the empty entry.</summary>
    public readonly string? RunnerTypeName => runnerTypeCached;

    /// <summary>For a dynamic entry, what its provider answers now; otherwise the fixed scene.</summary>
    public readonly AssetReferenceScene? SceneReference =>
        dynamicScene && dynamicSceneProvider != null ? dynamicSceneProvider.GetRunnerScene() : sceneReference;

    public readonly bool HasDynamicScene => dynamicScene;

    public readonly bool CanUnload => canUnload;

    public readonly bool RequiresAuthentication => requiresAuthentication;

    public readonly bool IncludeInTest => includeInTest;

    public readonly RunnerMemoryCategory MemoryCategory => memoryCategory;

    /// <summary>True when the class's assembly-qualified name is this entry's key; still matches a class renamed since.</summary>
    public readonly bool Equals(Type? runnerType) => Holds(runnerType) || IsNamed(runnerType?.AssemblyQualifiedName);

    /// <summary>True when the entry was made for this very class or has resolved to it.</summary>
    internal readonly bool Holds(Type? runnerType) => runnerType != null && ReferenceEquals(cachedType, runnerType);

    /// <summary>True when this assembly-qualified name is the entry's key.</summary>
    internal readonly bool IsNamed(string? assemblyQualifiedName) =>
        !string.IsNullOrEmpty(runnerTypeCached) && string.Equals(assemblyQualifiedName, runnerTypeCached, StringComparison.Ordinal);

    public override string ToString()
    {
        var type = RunnerType;
        if (type == null) return "NULL";
        return sceneReference == null ? type.Name : $"{type.Name} - Scene: {sceneReference}";
    }
}
