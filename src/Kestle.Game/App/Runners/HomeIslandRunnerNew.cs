using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Models;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.World.Island;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the home island screen. It shows one owner's voxel home at a time, the player's own or a friend's:
/// it fetches both of the owner's worlds, loads the scene of one, hands it the world and lets the character in, and
/// moves between the island and its house through the door, to a friend's island from the dock and home again through
/// the portal. It owns the overlay's buttons, the black screen of the first load and the iris between scenes, and
/// remembers on the device which of the two the player was last in.
/// </summary>
public sealed partial class HomeIslandRunnerNew : RunnerBase<HomeIslandRunnerNew>
{
    public const string SAVED_KEY = "HomeIslandEnvironmentType";

    [Authored] internal Camera? _camera;
    [Authored] internal Canvas? _canvas;
    [Authored] internal CanvasGroup? _group;
    [Authored] internal Button? _menuButton;
    [Authored] internal Button? _homeButton;
    [Authored] internal Button? _settingsButton;
    [Authored] internal AudioAsset? _turnAudio;
    [Authored] internal CameraMimic? _cameraMimic;
    [Authored] internal HomeIslandTransition? _transition;
    [Authored] internal Canvas? _transitionCanvas;
    [Authored] internal CanvasGroup? _sceneLoadBlackScreen;
    [Authored] internal AssetReferenceScene? _exterior;
    [Authored] internal AssetReferenceScene? _interior;
    [Authored] internal List<SceneObject?> _editingUI = [];
    [Authored] internal List<SceneObject?> _visitingUI = [];
    [Authored] internal HomeEnvironmentInstrumentsManager? _homeEnvironmentInstrumentsManager;

    private AssetReferenceScene? handle;
    private HomeIslandEnvironment? environment;
    private CancellationTokenSource? settingsCts;
    private HomeIslandEnvironmentType? currentType;

    // The plaza the island screen was entered from by a player's card, which Back goes to again; null otherwise.
    private string? backToPlaza;

    // A visit made from the dock: Back sails home to the child's own island rather than leave the island screen.
    private bool backToOwnIsland;

    // The island screen was entered by a visit begun on a friend's card over the friends screen, which Back goes to again.
    private bool backToFriends;
    private Profile? profileOfWorlds;
    private WorldEnvironment? homeIslandWorld;
    private WorldEnvironment? houseInteriorWorld;

    /// <summary>The environment the character is in, or none.</summary>
    public HomeIslandEnvironment? Environment
    {
        get => environment;
        internal set => environment = value;
    }

    /// <summary>The island of the owner whose worlds were fetched last.</summary>
    public WorldEnvironment? HomeIslandWorld
    {
        get => homeIslandWorld;
        internal set => homeIslandWorld = value;
    }

    /// <summary>The house of the owner whose worlds were fetched last.</summary>
    public WorldEnvironment? HouseInteriorWorld
    {
        get => houseInteriorWorld;
        internal set => houseInteriorWorld = value;
    }

    /// <summary>The type of the environment the character last entered.</summary>
    /// <exception cref="InvalidOperationException">No environment was entered yet.</exception>
    public HomeIslandEnvironmentType CurrentType
    {
        get => currentType ?? throw new InvalidOperationException("CurrentType is null, being accessed too early.");
        internal set => currentType = value;
    }

    /// <summary>The owner of the environment the character is in.</summary>
    public Profile? OwnerProfile { get; set; }

    public static SocialDataBase? SocialDataBase => UserDataBaseProvider.SocialDataBase;

    private static Profile? OwnProfile => UserDataBaseProvider.StatsDataBase?.userProfile;

    /// <summary>An owner's island is named by the owner's friend code, its house by the code and "-house".</summary>
    public static ItemID GetWorldID(Profile profile, HomeIslandEnvironmentType type) =>
        type == HomeIslandEnvironmentType.Interior ? new ItemID($"{profile.friend_code}-house") : new ItemID(profile.friend_code ?? "");

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        OwnerProfile = null;
        var own = OwnProfile;
        MonitoringWrapper.StartMoment("enter_home_island", new Dictionary<string, string> { ["profile"] = own?.friend_code ?? "" });
        // The instruments' songs load alongside the island, and the island shows once both are ready.
        var songs = _homeEnvironmentInstrumentsManager.IsAlive() ? _homeEnvironmentInstrumentsManager!.LoadSongs() : Task.CompletedTask;

        if (!await base.Run(transition))
        {
            Log.Error("[HomeIslandRunnerNew] base.Run failed. Attempting to escape to main menu.");
            GoToMenu();
            return true;
        }
        if (MissingButtons() is { } missing)
        {
            Log.Error($"[HomeIslandRunnerNew] {missing} is null. Attempting to escape to main menu.");
            GoToMenu();
            return true;
        }

        if (IsSceneLoaded())
        {
            if (environment.IsAlive())
            {
                _cameraMimic?.Enable(environment!.Camera);
                ToggleShared(true);
                ToggleScene(true);
                return true;
            }
            await UnloadEnvironmentScene();
        }

        // The island's blocks, clay and templates are built on first need, before any island loads.
        await VoxelEnvironmentManagerData.LoadAsync(DestroyCancellationToken);
        if (own is null || !await FetchBothWorlds(own))
        {
            Log.Error("[HomeIslandRunnerNew] FetchBothWorlds failed, meaning neither inside or outside worlds are available. Attempting to escape to main menu.");
            GoToMenu();
            return true;
        }

        _sceneLoadBlackScreen?.SceneObject.SetActive(true);
        backToPlaza = SocialDataBase?.FriendProfile is null ? null : SocialDataBase.FriendVisitPlaza;
        backToOwnIsland = false;
        backToFriends = SocialDataBase is { FriendProfile: not null, FriendVisitFromFriends: true };
        if (SocialDataBase is { } social)
        {
            social.FriendVisitPlaza = null;
            social.FriendVisitFromFriends = false;
        }
        if (SocialDataBase?.FriendProfile is { } friend)
        {
            var visited = await TryLoadEnvironmentSafe(friend, HomeIslandEnvironmentType.Exterior, EntranceType.PortalToDock);
            SocialDataBase.FriendProfile = null;
            if (!visited)
            {
                Log.Error("[HomeIslandRunnerNew] TryLoadEnvironmentSafe failed. Attempting to escape to main menu.");
                GoToMenu();
                return true;
            }
        }
        else if (!await TryLoadMyEnvironmentSequential())
        {
            Log.Error("[HomeIslandRunnerNew] TryLoadEnvironmentSequential failed. Attempting to escape to main menu.");
            GoToMenu();
            return true;
        }

        await songs;
        _sceneLoadBlackScreen?.SceneObject.SetActive(false);
        _group!.Interactable = true;
        BindButtons();
        ToggleShared(true);
        MonitoringWrapper.EndMoment("enter_home_island", new Dictionary<string, string> { ["profileOfWorlds"] = profileOfWorlds?.friend_code ?? "" });
        ToggleInterfaceListener(false);
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        ToggleInterfaceListener(true);
        MonitoringWrapper.StartMoment("exit_home_island", new Dictionary<string, string> { ["profile"] = profileOfWorlds?.friend_code ?? "" });
        settingsCts?.Cancel();
        settingsCts?.Dispose();
        settingsCts = null;

        if (!await base.Stop(transition))
        {
            ToggleShared(false);
            Log.Error("[HomeIslandRunnerNew] base.Stop failed");
            return true;
        }

        if (_group is not null) _group.Interactable = false;
        _cameraMimic?.Disable();
        UnbindButtons();
        Unsubscribe(environment);
        if (IsSceneLoaded())
        {
            SetSavedType();
            await UnloadEnvironmentScene();
        }
        ToggleShared(false);
        // A run that gave up leaves for the main menu with its loading screen up; it must not cover the next screen.
        _sceneLoadBlackScreen?.SceneObject.SetActive(false);
        MonitoringWrapper.EndMoment("exit_home_island");
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        _sceneLoadBlackScreen?.SceneObject.SetActive(false);
        ToggleShared(false);
    }

    /// <summary>Shows or hides the runner's camera and overlay canvas together.</summary>
    public void ToggleShared(bool active)
    {
        if (_camera is null)
        {
            Log.Error("[HomeIslandRunnerNew] ToggleShared(): Camera is null");
            return;
        }
        if (_canvas is null)
        {
            Log.Error("[HomeIslandRunnerNew] ToggleShared(): Canvas is null");
            return;
        }
        _camera.SceneObject.SetActive(active);
        _canvas.SceneObject.SetActive(active);
    }

    // The child is at its own home, on the island or in the house.
    private bool OnOwnIsland => OwnerProfile is not null && ReferenceEquals(OwnerProfile, OwnProfile);

    /// <summary>The editing window shows on one's own island only, the way home on a friend's only.</summary>
    public void ToggleOptionalFeatures()
    {
        var own = OnOwnIsland;
        foreach (var shown in _editingUI)
        {
            if (shown.IsAlive()) shown!.SetActive(own);
        }
        foreach (var shown in _visitingUI)
        {
            if (shown.IsAlive()) shown!.SetActive(!own);
        }
    }

    /// <summary>The type stored on the device, or the island when none or no type's name is stored.</summary>
    public static HomeIslandEnvironmentType GetSavedOrDefaultType()
    {
        var saved = LocalStorage.HasDataString(SAVED_KEY) ? LocalStorage.GetDataString(SAVED_KEY) : "";
        // By name only: a number that happens to name a type is not a stored name.
        return Enum.GetNames<HomeIslandEnvironmentType>().Contains(saved, StringComparer.Ordinal)
            ? Enum.Parse<HomeIslandEnvironmentType>(saved)
            : HomeIslandEnvironmentType.Exterior;
    }

    /// <summary>Stores the current type's name, whoever owns the place shown.</summary>
    public void SetSavedType()
    {
        if (currentType is not { } type)
        {
            Log.Error("[HomeIslandRunnerNew] SaveType(): currentType is null");
            return;
        }
        LocalStorage.StoreDataString(SAVED_KEY, type.ToString());
    }

    private string? MissingButtons() =>
        _group is null ? "Group" : _menuButton is null ? "Menu button" : _homeButton is null ? "Home button" : null;

    private void BindButtons()
    {
        UnbindButtons();
        _menuButton!.OnClick.AddListener(GoToMenuButton);
        _homeButton!.OnClick.AddListener(GoBackHomeMenuButton);
        _settingsButton?.OnClick.AddListener(OpenSettings);
    }

    private void UnbindButtons()
    {
        _menuButton?.OnClick.RemoveListener(GoToMenuButton);
        _homeButton?.OnClick.RemoveListener(GoBackHomeMenuButton);
        _settingsButton?.OnClick.RemoveListener(OpenSettings);
    }

    // The island's own camera hears the island; the interface camera's listener keeps quiet meanwhile.
    private static void ToggleInterfaceListener(bool enabled)
    {
        if (UIManager.Instance?.UICamera is { } camera && camera.IsAlive() && camera.SceneObject.GetComponent<AudioListener>() is { } listener) listener.Enabled = enabled;
    }
}
