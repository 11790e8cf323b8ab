using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Quillon;

namespace Kestle.Game.World.Open;

/// <summary>
/// The open world's HUD: the current server's name, which opens the server list, the way back to the main menu, the
/// settings, the backpack and the pet team, and a developer's debug text about the open-world connection. Its tester
/// controls are in the other part of this class.
/// </summary>
public partial class OpenWorldCanvas : Widget
{
    [Authored] internal Button _exitButton = null!;
    [Authored] internal Button? _serverSelectButton;
    [Authored] internal Button _settingsButton = null!;
    [Authored] internal Button _backpackButton = null!;
    [Authored] internal Button _myPetsButton = null!;
    [Authored] internal Label _currentServerButtonText = null!;
    [Authored] internal Label? _serverDebugText;

    private static OpenWorldCanvas? shown;

    /// <summary>The server's name as the HUD shows it.</summary>
    public string ServerText => _currentServerButtonText.Text;

    protected override void OnStart()
    {
        base.OnStart();
        EventTerminal.Subscribe<ChangedOpenWorldServerEvent>(RefreshServerIdText);
        _exitButton.OnClick.AddListener(GoToMainMenu);
        _settingsButton.OnClick.AddListener(OpenSettings);
        _serverSelectButton?.OnClick.AddListener(OpenServerSelect);
        _backpackButton.OnClick.AddListener(GoToBackpack);
        _myPetsButton.OnClick.AddListener(GoToMyPets);
        var name = string.IsNullOrEmpty(OpenWorldManager.CurrentServerName) ? OpenWorldManager.CurrentServerId : OpenWorldManager.CurrentServerName;
        _currentServerButtonText.Text = name ?? "";
        Log.Info("[OpenWorld] Set ServerText to " + OpenWorldManager.CurrentServerId);
        _serverDebugText?.SceneObject.SetActive(false);
        StartTesterControls();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        shown = this;
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<ChangedOpenWorldServerEvent>(RefreshServerIdText);
        if (shown == this) shown = null;
        base.OnDestroyed();
    }

    protected override void Update()
    {
        UpdateTesterControls();
        if (_serverDebugText is { } debug && debug.SceneObject.ActiveSelf && AppManagerProvider.OpenWorldManager is { } manager)
            debug.Text = manager.GetServerDebugText();
    }

    /// <summary>Shows the server the child just joined: its name, or its id when it has none.</summary>
    public void RefreshServerIdText(ChangedOpenWorldServerEvent e)
    {
        if (!string.IsNullOrWhiteSpace(e.ServerName))
        {
            _currentServerButtonText.Text = e.ServerName;
            Log.Info("[OpenWorld] Set ServerText to servername " + e.ServerName);
            return;
        }
        _currentServerButtonText.Text = e.RoomUrl ?? "";
        Log.Info("[OpenWorld] Set ServerText to url (no servername is set in data) " + e.RoomUrl);
    }

    [Command("ToggleOpenWorldDebugText", "Shows or hides the open world's connection text")]
    public static void ToggleOpenWorldDebugText()
    {
        if (shown?._serverDebugText is { } debug) debug.SceneObject.SetActive(!debug.SceneObject.ActiveSelf);
    }

    private void GoToMainMenu() => LeaveToMainMenu().Forget("[OpenWorld] Leaving for the main menu");

    // The others see the child go at once: the exit is said, the server forgotten and the connection closed, so the
    // next visit joins afresh.
    internal static async Task LeaveToMainMenu()
    {
        if (OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            await KestleApi.SendOpenWorldExitPlayerMessage();
            OpenWorldManager.ClearCurrentServer();
            AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.OpenWorldNetwork);
        }
        AppManagerProvider.OpenWorldManager?.ForceClearAnchors();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
    }

    private void OpenSettings() =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(SettingsRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("[OpenWorld] Opening the settings");

    private void OpenServerSelect() =>
        GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(OpenWorldServerSelectRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false)
            .Forget("[OpenWorld] Opening the server list");

    private void GoToBackpack() =>
        GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.InventoryScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false)
            .Forget("[OpenWorld] Opening the backpack");

    private void GoToMyPets() => PetTeamScreenDefinition.NavigateTo();
}
