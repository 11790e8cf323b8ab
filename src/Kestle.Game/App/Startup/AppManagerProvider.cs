using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;
using Kestle.Game.Net.Connection;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The provider of every manager of the app: one instance of each class that implements <see cref="IManager"/>, started
/// one after another in <see cref="StartOrder"/>. The server connection manager is created and ticked like the others
/// but never started here: its connections open when they are first needed.
/// </summary>
[Dependencies(typeof(AppDataBaseProvider))]
public sealed partial class AppManagerProvider : ManagerProvider<AppManagerProvider>
{
    /// <summary>
    /// The start order by class name; it already satisfies every declared dependency, so the dependency sort keeps it.
    /// A manager not listed here starts after the listed ones, in the order of its name.
    /// </summary>
    public static readonly string[] StartOrder =
    [
        "ControlsManager", "QuestManager", "InternetConnectionManager", "AssetManager", "AssetObjectsManager",
        "CharacterActionManager", "CharacterDummyManager", "HighlightingManager", "ItemExistenceManager", "ItemsDatabaseManager",
        "PropEditingManager", "ScenesManager", "UIManager", "KestleAudioManager", "VoxelEnvironmentManager",
        "ScriptedExperienceManager", "ServerConnectionManager", "KestleApiManager", "NotificationManager", "SSOManager",
        "PetBattleManager", "IntegrationManager", "LiveOpsManager", "AnalyticsManager", "AuthenticationManager",
        "OpenWorldCharactersManager", "OpenWorldManager", "PingManager", "RacersGameManager", "RacersScreenManager",
        "RacersSessionManager", "DeepLinkManager", "ProfilingManager", "MemoryManager", "SystemSettingsManager",
        "VersionManager", "AudioManager", "ServerStatusManager", "GlobalTimeManager",
    ];

    /// <summary>The managers in the order they are created and started.</summary>
    public static IReadOnlyList<Type> ManagerTypes() =>
        TypeCache.GetTypesThatImplement<IManager>()
            .Where(type => type is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false })
            .OrderBy(type => Array.IndexOf(StartOrder, type.Name) is var index and >= 0 ? index : StartOrder.Length)
            .ThenBy(type => type.Name, StringComparer.Ordinal)
            .ToArray();

    public override Task<bool> Provide(CancellationToken cancellationToken)
    {
        var connections = ProviderItems.Where(item => item.GetType() == typeof(ServerConnectionManager)).ToArray<IProvider>();
        return Provide(cancellationToken, connections);
    }

    protected override IEnumerable<IManager> GetInitialItems()
    {
        foreach (var type in ManagerTypes())
        {
            if (type.GetConstructor(Type.EmptyTypes) == null)
            {
                Log.Error("[AppManagerProvider] Manager {0} has no constructor without parameters", type.Name);
                continue;
            }
            yield return (IManager)Activator.CreateInstance(type)!;
        }
    }

    /// <summary>The manager of exactly class <typeparamref name="T"/> among this provider's items, or null with a warning.</summary>
    private static T? Find<T>(T? assigned) where T : class
    {
        if (assigned != null) return assigned;
        // The getters run in every frame: each looks first where it found its manager the last time, and walks the list
        // only when the manager no longer stands there. By index, since an enumerator of the list taken through its
        // interface is an object of its own wherever the runtime has not seen the list's class at this call.
        var items = ProviderItems;
        var last = Found<T>.Index;
        if (last < items.Count && items[last].GetType() == typeof(T)) return (T)(object)items[last];
        for (var index = 0; index < items.Count; index++)
        {
            if (items[index].GetType() != typeof(T)) continue;
            Found<T>.Index = index;
            return (T)(object)items[index];
        }
        // While the provider wakes, its managers are activated one by one before it is enabled: a manager that looks
        // up another then finds it, created though not yet started.
        if (!Exists && TryLookUp(typeof(T), out var waking)) return (T)(object)waking;
        Log.Warning("Provider item of type {0} not found.", typeof(T).Name);
        return null;
    }

    // Where the manager of class T stood in the list when it was last found.
    private static class Found<T>
    {
        public static int Index;
    }
}
