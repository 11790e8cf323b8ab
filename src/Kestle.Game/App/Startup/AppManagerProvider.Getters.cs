/*
 * Gives static, typed access to the app's managers from any code, with no provider instance to
 * pass around. Each getter hands its backing field to Find, which returns that value when it is
 * set and otherwise searches the provider's items for the exact class the field declares. A miss
 * logs a warning and yields null, so callers have to handle null. Setters touch only the field: an
 * assigned manager is not added to the provider's items, and assigning null brings the provider's
 * own item back.
 */
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net;
using Kestle.Game.Net.Connection;
using Kestle.Game.Shop;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.App.Startup;

// One getter per manager, named as its class. A value assigned to a getter (tests do) wins over the provider's item.
public sealed partial class AppManagerProvider
{
    /// <summary>
    /// Null is the normal state here and means that nothing overrides the provider. The fields are
    /// static, so an assigned value outlasts the provider instance and is returned until null or
    /// another value replaces it.
    /// </summary>
    private static ProfilingManager? profilingManager;
    private static VersionManager? versionManager;
    private static MemoryManager? memoryManager;
    private static KestleApiManager? kestleApiManager;
    private static DeepLinkManager? deepLinkManager;
    private static Accounts.SSOManager? ssoManager;
    private static SystemSettingsManager? systemSettingsManager;
    private static PingManager? pingManager;
    private static World.Open.OpenWorldManager? openWorldManager;
    private static Battle.Core.PetBattleManager? petBattleManager;
    private static Characters.Components.HighlightingManager? highlightingManager;
    private static World.Open.OpenWorldCharactersManager? openWorldCharactersManager;
    private static Ui.Hud.NotificationManager? notificationManager;
    private static AuthenticationManager? authenticationManager;
    private static IntegrationManager? integrationManager;
    private static LiveOpsManager? liveOpsManager;
    private static AssetManager? assetManager;
    private static AssetObjectsManager? assetObjectsManager;
    private static KestleAudioManager? kestleAudioManager;
    private static ScenesManager? scenesManager;
    private static ControlsManager? controlsManager;
    private static Characters.Components.CharacterActionManager? characterActionManager;
    private static Characters.Components.CharacterDummyManager? characterDummyManager;
    private static AudioManager? audioManager;
    private static UIManager? uiManager;
    private static ServerConnectionManager? serverConnectionManager;
    private static InternetConnectionManager? internetConnectionManager;
    private static ItemsDatabaseManager? itemsDatabaseManager;
    private static World.Island.VoxelEnvironmentManager? voxelEnvironmentManager;
    private static Items.World.ItemExistenceManager? itemExistenceManager;
    private static Items.World.PropEditingManager? propEditingManager;
    private static GlobalTimeManager? globalTimeManager;
    /// <summary>
    /// The field's declared type, not its name, decides what is searched for: Find infers T from
    /// it, so this one leads to the ScriptedExperienceManager item. Changing the type of any of
    /// these fields changes which item its getter finds.
    /// </summary>
    private static ScriptedExperienceManager? tutorialManager;
    private static Tutorials.Quests.QuestManager? questManager;

    /// <summary>
    /// With one item for each name in StartOrder, in that order, this manager stands at index 32.
    /// The first call tries index 0, finds ControlsManager there, walks the list to 32 and
    /// remembers that index; later calls go straight to it. If the list changes and another class
    /// stands at 32, the walk runs again and stores the new place.
    /// </summary>
    public static ProfilingManager? ProfilingManager { get => Find(profilingManager); internal set => profilingManager = value; }

    public static SystemSettingsManager? SystemSettingsManager { get => Find(systemSettingsManager); internal set => systemSettingsManager = value; }

    public static Ui.Hud.NotificationManager? NotificationManager { get => Find(notificationManager); internal set => notificationManager = value; }

    public static PingManager? PingManager { get => Find(pingManager); internal set => pingManager = value; }

    public static World.Open.OpenWorldManager? OpenWorldManager { get => Find(openWorldManager); internal set => openWorldManager = value; }

    public static World.Open.OpenWorldCharactersManager? OpenWorldCharactersManager
    {
        // An assigned value may be of a derived class, since Find returns it without looking at
        // its class. An item in the list has to be exactly OpenWorldCharactersManager; a derived
        // one is passed over.
        get => Find(openWorldCharactersManager);
        internal set => openWorldCharactersManager = value;
    }

    public static AuthenticationManager? AuthenticationManager { get => Find(authenticationManager); internal set => authenticationManager = value; }

    public static IntegrationManager? IntegrationManager { get => Find(integrationManager); internal set => integrationManager = value; }

    public static LiveOpsManager? LiveOpsManager { get => Find(liveOpsManager); internal set => liveOpsManager = value; }

    public static AssetManager? AssetManager { get => Find(assetManager); internal set => assetManager = value; }

    public static AssetObjectsManager? AssetObjectsManager { get => Find(assetObjectsManager); internal set => assetObjectsManager = value; }

    public static KestleAudioManager? KestleAudioManager { get => Find(kestleAudioManager); internal set => kestleAudioManager = value; }

    public static ControlsManager? ControlsManager { get => Find(controlsManager); internal set => controlsManager = value; }

    public static Characters.Components.CharacterActionManager? CharacterActionManager { get => Find(characterActionManager); internal set => characterActionManager = value; }

    public static Characters.Components.CharacterDummyManager? CharacterDummyManager { get => Find(characterDummyManager); internal set => characterDummyManager = value; }

    /// <summary>
    /// Separate from KestleAudioManager: the two have their own entries in StartOrder, at 36 and
    /// 13, and comparing exact classes keeps either getter from returning the other's manager.
    /// </summary>
    public static AudioManager? AudioManager { get => Find(audioManager); internal set => audioManager = value; }

    public static ScenesManager? ScenesManager { get => Find(scenesManager); internal set => scenesManager = value; }

    /// <summary>
    /// AppRunner.Run reads this once its windows are hidden. On null it skips handing over the
    /// interface camera, disposing the boot context and setting the developer console, yet still
    /// returns true.
    /// </summary>
    public static UIManager? UIManager { get => Find(uiManager); internal set => uiManager = value; }

    /// <summary>
    /// Provide names this manager to the base as the one to leave unstarted, so a non-null result
    /// shows that it was created, not that a connection is open.
    /// </summary>
    public static ServerConnectionManager? ServerConnectionManager { get => Find(serverConnectionManager); internal set => serverConnectionManager = value; }

    public static InternetConnectionManager? InternetConnectionManager { get => Find(internetConnectionManager); internal set => internetConnectionManager = value; }

    public static ItemsDatabaseManager? ItemsDatabaseManager { get => Find(itemsDatabaseManager); internal set => itemsDatabaseManager = value; }

    public static World.Island.VoxelEnvironmentManager? VoxelEnvironmentManager { get => Find(voxelEnvironmentManager); internal set => voxelEnvironmentManager = value; }

    public static Items.World.ItemExistenceManager? ItemExistenceManager { get => Find(itemExistenceManager); internal set => itemExistenceManager = value; }

    public static Items.World.PropEditingManager? PropEditingManager { get => Find(propEditingManager); internal set => propEditingManager = value; }

    public static DeepLinkManager? DeepLinkManager { get => Find(deepLinkManager); internal set => deepLinkManager = value; }

    public static Accounts.SSOManager? SSOManager { get => Find(ssoManager); internal set => ssoManager = value; }

    public static KestleApiManager? KestleApiManager { get => Find(kestleApiManager); internal set => kestleApiManager = value; }

    public static MemoryManager? MemoryManager { get => Find(memoryManager); internal set => memoryManager = value; }

    public static VersionManager? VersionManager { get => Find(versionManager); internal set => versionManager = value; }

    /// <summary>
    /// Last name in StartOrder, at index 38. A listed manager that reads this getter during its own
    /// start can therefore receive an instance that has not started yet; the same holds for any
    /// manager that comes later in the order than its reader.
    /// </summary>
    public static GlobalTimeManager? GlobalTimeManager { get => Find(globalTimeManager); internal set => globalTimeManager = value; }

    /// <summary>The tutorial manager.</summary>
    public static ScriptedExperienceManager? TutorialManager { get => Find(tutorialManager); internal set => tutorialManager = value; }

    public static Tutorials.Quests.QuestManager? QuestManager { get => Find(questManager); internal set => questManager = value; }

    /// <summary>The battle service: invitations, battle starts and the battle pushes held until the battle listens.</summary>
    public static Battle.Core.PetBattleManager? PetBattleManager { get => Find(petBattleManager); internal set => petBattleManager = value; }

    public static Characters.Components.HighlightingManager? HighlightingManager { get => Find(highlightingManager); internal set => highlightingManager = value; }
}
