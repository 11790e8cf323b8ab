using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Tabs;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The settings window: the general settings, the account (or, for an account without a password, home access) and
/// the parent tab, whose badge shows while a parent's reward waits to be collected. Escape closes it as its cross does,
/// once a window over it has taken its own.
/// </summary>
public sealed class SettingsTabbedModal : AssetTabbedModal, IUpdateLoop
{
    [Authored] internal CanvasGroup? _parentTabNotification;
    [Authored] internal Tab? _defaultTab;
    [Authored] internal Tab? _parentTab;
    [Authored] internal Tab? _accountTab;
    [Authored] internal Tab? _homeAccessTab;

    /// <summary>True when the account has a user name and a password of its own; any other sets up home access instead.</summary>
    public static bool HasUsernameAndPassword => CredentialNotice.HasOwnPassword;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventProvider.OnParentEmailValidated += RefreshParentNotification;
        AccountDataBase.OnParentRewardStatusUpdated += RefreshParentNotification;
    }

    protected override void OnDisabled()
    {
        GlobalEventProvider.OnParentEmailValidated -= RefreshParentNotification;
        AccountDataBase.OnParentRewardStatusUpdated -= RefreshParentNotification;
        base.OnDisabled();
    }

    public void RefreshParentNotification()
    {
        if (!_parentTabNotification.IsAlive()) return;
        _parentTabNotification.SceneObject.SetActive(UserDataBaseProvider.AccountDataBase?.CanCollectReward() ?? false);
    }

    public override void Show(bool IsPlayTween)
    {
        ShowAccountOrHomeAccess();
        base.Show(IsPlayTween);
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        RefreshParentNotification();
    }

    /// <summary>Closes the window by turning its runner off behind the overlay loader.</summary>
    public override void CloseModal()
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(SettingsRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("closing the settings");
    }

    public void OnUpdate(float deltaTime)
    {
        if (!IsShowing || AppManagerProvider.ControlsManager?.EscapeOrCancel is not { } escape || !escape.WasPressedThisFrameOn(this)) return;
        escape.Consume();
        CloseModal();
    }

    public Task OpenParentTab() => OpenIfSet(_parentTab);

    public Task OpenDefaultTab() => OpenIfSet(_defaultTab);

    /// <summary>Opens the account tab, or the home-access tab for an account without a user name and password.</summary>
    public Task OpenAccountTab()
    {
        ShowAccountOrHomeAccess();
        return OpenIfSet(HasUsernameAndPassword ? _accountTab : _homeAccessTab);
    }

    private Task OpenIfSet(Tab? tab) => tab.IsAlive() ? OpenTab(tab) : Task.CompletedTask;

    private void ShowAccountOrHomeAccess()
    {
        var hasPassword = HasUsernameAndPassword;
        if (_accountTab.IsAlive()) _accountTab.SceneObject.SetActive(hasPassword);
        if (_homeAccessTab.IsAlive()) _homeAccessTab.SceneObject.SetActive(!hasPassword);
        // Only a child asks a parent for permission.
        if (_parentTab.IsAlive()) _parentTab.SceneObject.SetActive(UserDataBaseProvider.AccountDataBase?.AccountType == AccountType.STUDENT);
    }
}
