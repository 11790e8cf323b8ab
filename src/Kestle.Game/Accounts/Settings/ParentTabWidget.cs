using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// The parent tab: a child invites a parent by e-mail so that the parent can confirm the account. It shows whether an
/// invitation is out or the parent confirmed, how many days of play are left without permission, and the reward panel
/// once the parent has confirmed and the reward waits.
/// </summary>
public class ParentTabWidget : Widget
{
    public const string AlreadyConfirmed = "Already confirmed!";
    public const string Invited = "Invited";
    public const string InviteSent = "Invite sent!";
    public const string NotValidated = "Email not Validated with Kestle!";
    public const string PlaceholderAddress = "grown-up@example.com";
    public const string DayLeft = "<b>{0}</b> day left";
    public const string DaysLeft = "<b>{0}</b> days left";
    public const double MessageSeconds = 2;

    [Authored] internal ResponsiveInputField _emailField = null!;
    [Authored] internal Label? _emailFieldStatusText;
    [Authored] internal Button _sendButton = null!;
    [Authored] internal Label? _invitedNotification;
    [Authored] internal CanvasGroup? _rewardHolder;
    [Authored] internal SceneObject? gracePeriodIndicator;
    [Authored] internal Label? gracePeriodText;

    private Label? _emailFieldPlaceholderText;
    private string _parentEmail = "";
    private TaskCompletionSource? _sendInviteTask;

    /// <summary>Sends the invitation; the server by default, its own error display on.</summary>
    internal static Func<string, string, Task<(ParentEmailVerificationResponse? Record, ServerError? Error)>> Send { get; set; } = SendToServer;

    public string ParentEmail => _parentEmail;

    public override void Init()
    {
        base.Init();
        _emailFieldPlaceholderText = _emailField.Placeholder as Label;
        _emailField.Interactable = true;
        _emailField.OnValueChanged.RemoveAllListeners();
        _emailField.OnValueChanged.AddListener(EnteredParentEmail);
        _emailField.SetTextWithoutNotify("");
        _sendButton.SceneObject.SetActive(true);
        _sendButton.Interactable = false;
        _sendButton.OnClick.RemoveAllListeners();
        _sendButton.OnClick.AddListener(SendInvite);
        _invitedNotification?.SceneObject.SetActive(false);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        UpdateWidget();
        GlobalEventProvider.OnParentEmailValidated -= ParentValidated;
        GlobalEventProvider.OnParentEmailValidated += ParentValidated;
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        GlobalEventProvider.OnParentEmailValidated -= ParentValidated;
    }

    protected override void OnDestroyed()
    {
        GlobalEventProvider.OnParentEmailValidated -= ParentValidated;
        base.OnDestroyed();
    }

    public void EnteredParentEmail(string text)
    {
        _sendButton.Interactable = !string.IsNullOrEmpty(text);
        _parentEmail = text;
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var account = UserDataBaseProvider.AccountDataBase;
        // The panel opens while the parent's reward waits to be collected; once collected it stays shut.
        var rewardOpen = account?.CanCollectReward() ?? false;
        if (_rewardHolder.IsAlive())
        {
            _rewardHolder.Interactable = rewardOpen;
            _rewardHolder.BlocksRaycasts = rewardOpen;
            _rewardHolder.Alpha = rewardOpen ? 1 : 0;
        }

        var confirmed = account?.parent_confirmed ?? false;
        _emailField.Interactable = !confirmed;
        _emailField.Text = "";
        if (confirmed) _sendButton.Interactable = false;
        if (_emailFieldStatusText.IsAlive()) _emailFieldStatusText.Text = !confirmed && account?.ParentStatus == ParentStatus.INVITED ? Invited : "";
        if (_emailFieldPlaceholderText.IsAlive()) _emailFieldPlaceholderText.Text = confirmed ? AlreadyConfirmed : PlaceholderAddress;

        var permitted = account?.HasPermission() ?? true;
        gracePeriodIndicator?.SetActive(!permitted);
        if (!permitted && gracePeriodText.IsAlive()) gracePeriodText.Text = DaysLeftText(account!.parent_permission_days_left);
    }

    /// <summary>The days of play left, one day and none in the singular form.</summary>
    public static string DaysLeftText(int days) => string.Format(System.Globalization.CultureInfo.InvariantCulture, days < 2 ? DayLeft : DaysLeft, days);

    public void SendInvite() => Invite().Forget("inviting a parent");

    private async Task Invite()
    {
        _emailField.Interactable = false;
        _sendButton.Interactable = false;
        if (string.IsNullOrEmpty(_parentEmail) || string.IsNullOrEmpty(_emailField.Text)) return;
        CredentialNotice.Click();
        var task = _sendInviteTask = new TaskCompletionSource();
        var user = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var (reply, error) = await Send(user, _parentEmail);
        if (error is not null)
        {
            ShowMessage(error.ErrorMessage, false).Forget("showing the invitation's refusal");
            task.TrySetCanceled();
        }
        else if (string.IsNullOrEmpty(reply?.parent_email))
        {
            // Nothing was sent: this is a failure, whatever colour the reply would have had.
            ShowMessage(NotValidated, false).Forget("showing the invitation's refusal");
            task.TrySetResult();
        }
        else
        {
            UserDataBaseProvider.AccountDataBase?.ParentInviteSent(reply.parent_email);
            ShowMessage(InviteSent, true).Forget("showing the invitation");
            task.TrySetResult();
        }
        await CredentialNotice.Completed(task.Task);
        if (!IsGone()) _sendInviteTask = null;
    }

    /// <summary>Shows the message in the send button's place for two seconds, then the tab as the account now stands.</summary>
    public async Task ShowMessage(string message, bool success)
    {
        if (!await CredentialNotice.Show(_sendButton, _invitedNotification, message, success ? ColorName.Green : ColorName.Red) || IsGone()) return;
        if (success) _emailField.Text = "";
        var typed = _emailField.Text;
        UpdateWidget();
        _emailField.Text = typed;
    }

    /// <summary>The parent confirmed while the tab is shown: the reward panel closes and opens again on the new view.</summary>
    public void ParentValidated() => Validated().Forget("showing the parent's confirmation");

    private async Task Validated()
    {
        if (_rewardHolder.IsAlive()) await AwaitQuietly(TweenUtils.KES_Popup(_rewardHolder, true, 0.2f));
        if (IsGone()) return;
        UpdateWidget();
        if (_rewardHolder.IsAlive() && _rewardHolder.Alpha > 0) await AwaitQuietly(TweenUtils.KES_Popup(_rewardHolder, false, 0.2f));
    }

    /// <summary>Goes to the special-rewards screen.</summary>
    public void SelectSpecialRewards() => SpecialRewards().Forget("opening the special rewards");

    private async Task SpecialRewards()
    {
        CredentialNotice.Click();
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.SpecialRewardScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
        if (!IsGone() && CanvasGroup is { } again) again.BlocksRaycasts = true;
    }

    private static async Task AwaitQuietly(Engine.Tweens.Tween tween)
    {
        try
        {
            await tween;
        }
        catch (OperationCanceledException)
        {
            // The tab closed during the animation.
        }
    }

    private static Task<(ParentEmailVerificationResponse? Record, ServerError? Error)> SendToServer(string user, string email)
    {
        var answered = new TaskCompletionSource<(ParentEmailVerificationResponse?, ServerError?)>();
        KestleApi.ParentEmailVerification(user, email, reply => answered.TrySetResult((reply, null)), error => answered.TrySetResult((null, error)));
        return answered.Task;
    }
}
