using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.World.Open;

/// <summary>
/// The server list over the plaza: every open-world server with its friends and load, the one the child is on marked
/// and not pressable. A tap on another moves the child there; the way out goes home, leaving the plaza as the HUD's
/// exit does.
/// </summary>
public sealed class OpenWorldServerSelectPanel : Modal
{
    [Authored] internal OpenWorldServerButton _serverButtonTemplate = null!;
    [Authored] internal Transform _serverListContent = null!;
    [Authored] internal SceneObject _loadingScreenOverlay = null!;
    [Authored] internal SceneObject _noServersOverlay = null!;
    [Authored] internal Button _exitButton = null!;

    /// <summary>Where the servers come from; the main server unless a test answers.</summary>
    internal Func<Task<List<OpenWorldServerListMessageEntry>?>> FetchServers { get; set; } = KestleApi.GetOpenWorldServers;

    /// <summary>The running list's refresh, for those who wait on it.</summary>
    public Task Refreshing { get; private set; } = Task.CompletedTask;

    private bool _initialized;

    public override void Init()
    {
        base.Init();
        _initialized = true;
        _exitButton.OnClick.RemoveAllListeners();
        _exitButton.OnClick.AddListener(ExitToMainMenu);
        _loadingScreenOverlay.SetActive(false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Built awake, the window is enabled once before its runner has set it up: it lists nothing until then.
        if (!_initialized) return;
        Refreshing = RefreshServers();
        Refreshing.Forget("[OpenWorld] Listing the servers");
    }

    /// <summary>Lists the servers afresh; none to list shows the no-servers notice.</summary>
    public async Task RefreshServers()
    {
        foreach (var old in Buttons()) old.SceneObject.Destroy();
        var servers = await FetchServers();
        if (!this.IsAlive()) return;
        if (servers is null)
        {
            _noServersOverlay.SetActive(true);
            return;
        }
        foreach (var entry in servers)
        {
            var button = SceneObject.Copy(_serverButtonTemplate, _serverListContent);
            button.SceneObject.SetActive(true);
            button.SetServer(entry);
            var press = button.GetComponent<Button>();
            if (press is null) continue;
            var current = entry.id == OpenWorldManager.CurrentServerId;
            press.Interactable = !current;
            if (!current) press.OnClick.AddListener(() => HandleButtonClicked(entry).Forget("[OpenWorld] Switching servers"));
        }
        _noServersOverlay.SetActive(servers.Count == 0);
    }

    /// <summary>Moves the child to another server, the window waiting under its cover; on success it closes.</summary>
    public async Task HandleButtonClicked(OpenWorldServerListMessageEntry entry)
    {
        SetLocked(true);
        var switched = AppManagerProvider.OpenWorldManager is { } manager && entry.id is { } id && await manager.SwitchServer(id);
        if (!this.IsAlive()) return;
        if (!switched)
        {
            SetLocked(false);
            Log.Error("[OpenWorld] Failed to switch server to " + entry.name);
            return;
        }
        foreach (var button in Buttons()) button.RefreshSelectedState();
        SetLocked(false);
        TurnOff().Forget("[OpenWorld] Closing the server list");
    }

    public override void CloseModal()
    {
        if (_closeButton.IsAlive()) _closeButton!.Interactable = false;
        if (_backgroundButton.IsAlive()) _backgroundButton!.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        TurnOff().Forget("[OpenWorld] Closing the server list");
    }

    /// <summary>
    /// Leaves the plaza for home from the list: the character walks to the plaza's gate, the others are told it left,
    /// and the server is forgotten and its connection closed, so that the next visit joins afresh and is seen.
    /// </summary>
    public void ExitToMainMenu()
    {
        OpenWorldInteraction.Instance?.MoveLocalPlayerAndSend(OpenWorldInteraction.MainMenuExitSpot);
        TurnOff().Forget("[OpenWorld] Closing the server list");
        OpenWorldCanvas.LeaveToMainMenu().Forget("[OpenWorld] Leaving for the main menu");
    }

    private IEnumerable<OpenWorldServerButton> Buttons() =>
        _serverListContent.SceneObject.GetComponentsInChildren<OpenWorldServerButton>(includeInactive: true);

    private void SetLocked(bool locked)
    {
        if (_closeButton.IsAlive()) _closeButton!.Interactable = !locked;
        if (_backgroundButton.IsAlive()) _backgroundButton!.Interactable = !locked;
        _loadingScreenOverlay.SetActive(locked);
    }

    private static Task<bool> TurnOff() => GameRunners.DispatchTo<AppRunner>(
        new ToggleRunnerCommand(typeof(OpenWorldServerSelectRunner), false, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
}
