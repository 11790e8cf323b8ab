using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

/// <summary>
/// The badge on the home screen that counts the days a child may still play without a parent's permission; pressing it
/// opens the settings on the parent tab. It hides itself once permission is there.
/// </summary>
public class PermissionsNotification : Widget
{
    public const string DAYS_LEFT_MESSAGE = "<b>{0}</b> days left";

    [Authored] internal Button selectButton = null!;
    [Authored] internal Label gracePeriodText = null!;

    /// <summary>Opens the settings on the parent tab; the settings runner by default.</summary>
    internal static Func<Task> OpenParentTab { get; set; } = () => SettingsRunner.OpenOn(modal => modal.OpenParentTab());

    public override void Init()
    {
        base.Init();
        selectButton.OnClick.RemoveAllListeners();
        selectButton.OnClick.AddListener(Pressed);
        UpdateWidget();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventProvider.OnParentEmailValidated += UpdateWidget;
    }

    protected override void OnDisabled()
    {
        GlobalEventProvider.OnParentEmailValidated -= UpdateWidget;
        base.OnDisabled();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var account = UserDataBaseProvider.AccountDataBase;
        if (account is null || account.HasPermission())
        {
            SetShown(false);
            return;
        }
        SetShown(true);
        gracePeriodText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DAYS_LEFT_MESSAGE, account.parent_permission_days_left);
    }

    private void Pressed() => Open().Forget("opening the parent tab");

    private async Task Open()
    {
        selectButton.Interactable = false;
        var token = SceneObject.DestroyCancellationToken;
        AppContext.ShowOverlayLoader();
        try
        {
            await OpenParentTab();
        }
        finally
        {
            if (!token.IsCancellationRequested && selectButton.IsAlive()) selectButton.Interactable = true;
        }
    }

    // The badge pops in and out over its own content; the window's object stays so that it keeps listening.
    private void SetShown(bool shown)
    {
        if (CanvasGroup is not { } group) return;
        if (shown == group.Alpha > 0 && group.BlocksRaycasts == shown) return;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
        _ = App.Framework.Utils.TweenUtils.KES_Popup(group, !shown, 0.2f);
    }
}
