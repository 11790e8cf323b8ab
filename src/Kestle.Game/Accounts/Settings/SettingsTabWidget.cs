/*
 * Connects the settings controls to the stored system settings and carries out the log-out. Init
 * replaces the listeners and then loads the stored values through setters that do not notify, so
 * that filling the controls does not save or switch anything. A later change goes from its control
 * to SystemSettings at once, and the quality toggles are then redrawn from what is stored. Logout
 * leaves the open world before it ends the user's session, and routes the game onward last.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.World.Open;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The general settings tab: graphics quality, music and sound volumes (each change applied and stored at once), the
/// build version, a full-screen row that this platform never shows, and log-out.
/// </summary>
public sealed class SettingsTabWidget : Widget, IUpdateLoop
{
    private const float RowSpacing = 45;

    [Authored] internal Toggle _lowGraphicToggle = null!;
    [Authored] internal Toggle _mediumGraphicToggle = null!;
    [Authored] internal Toggle _highGraphicToggle = null!;
    [Authored] internal Slider _musicSlider = null!;
    [Authored] internal Slider _soundSlider = null!;
    [Authored] internal Button _logoutButton = null!;
    [Authored] internal LinearLayoutGroup? _layoutGroup;
    [Authored] internal SceneObject? _fullScreenLayout;
    [Authored] internal Toggle? _inactiveFullScreen;
    [Authored] internal Toggle? _activeFullScreen;
    [Authored] internal Button? _fakeButtonForFullScreen;
    [Authored] internal Label? _versionText;

    /// <summary>
    /// Looked up again at each use and possibly null; changes are then dropped and the audio
    /// sliders keep their positions.
    /// </summary>
    private static SystemSettingsDataBase? SystemSettings => AppDataBaseProvider.SystemSettingsDataBase;

    public override void Init()
    {
        base.Init();
        Rebind(_lowGraphicToggle, () => OnGraphicsToggle(QualitySetting.Low));
        Rebind(_mediumGraphicToggle, () => OnGraphicsToggle(QualitySetting.Medium));
        Rebind(_highGraphicToggle, () => OnGraphicsToggle(QualitySetting.High));
        ResetQualitySettings();

        _musicSlider.OnValueChanged.RemoveAllListeners();
        _musicSlider.OnValueChanged.AddListener(OnMusicBGVolumeChange);
        _soundSlider.OnValueChanged.RemoveAllListeners();
        _soundSlider.OnValueChanged.AddListener(OnSoundSFXVolumeChange);
        ResetAudioSettings();
        BindScreenChoice(_activeFullScreen, fullScreen: true);
        BindScreenChoice(_inactiveFullScreen, fullScreen: false);

        _logoutButton.Interactable = true;
        // Old listeners are removed first because a second Init would otherwise add another
        // handler, and one click would start two log-outs.
        _logoutButton.OnClick.RemoveAllListeners();
        _logoutButton.OnClick.AddListener(StartLogout);

        if (_versionText.IsAlive())
            _versionText.Text = EngineSettings.BuildVersion + " " + EngineSettings.BuildNumber.ToString(CultureInfo.InvariantCulture);
        UpdateFullScreen();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Logout disables the button, so each showing of the tab makes it usable again.
        _logoutButton.Interactable = true;
    }

    public void OnUpdate(float delta)
    {
        // Hides the row again if something has made it active since Init.
        if (_fullScreenLayout.IsAlive() && _fullScreenLayout.ActiveInHierarchy) UpdateFullScreen();
    }

    /// <summary>Marks the stored level's toggle, which cannot be switched off by tapping it again.</summary>
    public void ResetQualitySettings()
    {
        // Clears all three before marking one, so at most one is on. With no settings, or a level
        // outside the three, all stay off and can be tapped.
        foreach (var toggle in (Toggle[])[_lowGraphicToggle, _mediumGraphicToggle, _highGraphicToggle])
        {
            toggle.SetIsOnWithoutNotify(false);
            toggle.Interactable = true;
        }
        var chosen = SystemSettings?.Quality switch
        {
            QualitySetting.Low => _lowGraphicToggle,
            QualitySetting.Medium => _mediumGraphicToggle,
            QualitySetting.High => _highGraphicToggle,
            _ => null,
        };
        if (chosen is null) return;
        chosen.SetIsOnWithoutNotify(true);
        // Tapping the marked toggle would switch it off and leave no level shown.
        chosen.Interactable = false;
    }

    public void OnGraphicsToggle(QualitySetting quality)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SystemSettings?.SetQuality(quality);
        // Redraws from the stored level rather than from the tap, which also unlocks the toggle
        // chosen before. After Low then High, Low is off and tappable, and High is on and locked.
        ResetQualitySettings();
    }

    public void OnMusicBGVolumeChange(float value) => SystemSettings?.SetMusicVolume(value, save: true);

    public void OnSoundSFXVolumeChange(float value) => SystemSettings?.SetSFXVolume(value, save: true);

    public void ResetAudioSettings()
    {
        if (SystemSettings is not { } settings) return;
        // Setting the values with notification would run the volume listeners and save what was
        // just read.
        _soundSlider.SetValueWithoutNotify(settings.SFXVolume);
        _musicSlider.SetValueWithoutNotify(settings.MusicVolume);
    }

    /// <summary>The full-screen row stays hidden: this platform's window is not switched to full screen from here.</summary>
    public void UpdateFullScreen()
    {
        if (_layoutGroup.IsAlive()) _layoutGroup.Spacing = RowSpacing;
        if (_fullScreenLayout.IsAlive()) _fullScreenLayout.SetActive(false);
    }

    public void ToggleFullScreen(bool on) => ToggleFullScreenAsync(on).Forget("switching full screen");

    private async Task ToggleFullScreenAsync(bool on)
    {
        Screen.FullScreen = on;
        // The state is read back after a quarter of a second rather than taken from the request,
        // so the toggles show what the window reports: if it still reports windowed after a
        // request for full screen, the inactive toggle is the one marked.
        await Wait.SecondsAsync(0.25);
        if (IsGone()) return;
        if (_fakeButtonForFullScreen.IsAlive()) _fakeButtonForFullScreen.Press();
        // Must not notify: the toggle being switched on would call ToggleFullScreen again and
        // start another round.
        _inactiveFullScreen?.SetIsOnWithoutNotify(!Screen.FullScreen);
        _activeFullScreen?.SetIsOnWithoutNotify(Screen.FullScreen);
    }

    private void StartLogout() => Logout().Forget("logging out from the settings");

    public async Task Logout()
    {
        _logoutButton.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // Each step is awaited before the next, so the exit from the open world is done while the
        // user has not yet been logged out here. Without an authentication manager that step is
        // skipped, and the routing still follows.
        await DisconnectFromOpenWorld();
        if (AppManagerProvider.AuthenticationManager is { } authentication) await authentication.LogoutUser();
        await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    /// <summary>Leaves the shared world first when the player is in it; its reply is not read.</summary>
    public static async Task DisconnectFromOpenWorld()
    {
        // Without an open-world runner there is nothing to leave, and log-out goes straight on.
        if (GameRunners.FetchRunner<OpenWorldRunner>() is not { } openWorld) return;
        // The exit message is awaited before the connection is dropped below; the runner is
        // stopped last, after the server and anchors have been cleared.
        await KestleApi.SendOpenWorldExitPlayerMessage();
        OpenWorldManager.ClearCurrentServer();
        AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.OpenWorldNetwork);
        AppManagerProvider.OpenWorldManager?.ForceClearAnchors();
        await openWorld.Stop(RunnerTransitionType.Instant);
    }

    // A choice of the full-screen row switches the window when it is chosen, and shows the window's state.
    private void BindScreenChoice(Toggle? toggle, bool fullScreen)
    {
        if (!toggle.IsAlive()) return;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(on =>
        {
            // Only switching on counts. A toggle that goes off, for example because the other was
            // chosen, must not request a change of its own.
            if (on) ToggleFullScreen(fullScreen);
        });
        // In a windowed state the toggle bound with false starts on and the one bound with true
        // starts off.
        toggle.SetIsOnWithoutNotify(Screen.FullScreen == fullScreen);
    }

    private static void Rebind(Toggle toggle, Action chosen)
    {
        toggle.OnValueChanged.RemoveAllListeners();
        // The new value is ignored, so a change in either direction runs the action; code that
        // sets these toggles therefore has to use the setter without notification.
        toggle.OnValueChanged.AddListener(_ => chosen());
    }
}
