using System.Globalization;
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Shop.Mailbox;
using Newtonsoft.Json;
using Quillon;

namespace Kestle.Game.App.Startup.Testers;

/// <summary>
/// A developer window for the engagement service: log in and out, send events with properties, fire the requests for
/// in-app messages and the inbox, push a profile value, suspend in-app messages, and inspect, refresh, copy, clear
/// and open the mailbox. It refreshes on every sent event, log-in change and mailbox refresh.
/// </summary>
public sealed class LiveOpsTesterUI : Widget
{
    public const string EVENT_ENTRY_FORMAT = "{0,-20} {1,-26} {2,-20}";
    public const string MAIL_ENTRY_FORMAT = "{0,-20} {1,-26} {2,-20}";

    [Authored] internal CanvasGroup _authenticatedCanvasGroup = null!;
    [Authored] internal CanvasGroup _unauthenticatedCanvasGroup = null!;
    [Authored] internal Button _loginButton = null!;
    [Authored] internal Button _logoutButton = null!;
    [Authored] internal Label _accountText = null!;
    [Authored] internal Label _engagementIdText = null!;
    [Authored] internal Button _copyAccountButton = null!;
    [Authored] internal Button _copyEngagementIdButton = null!;
    [Authored] internal TextField _eventNameInputField = null!;
    [Authored] internal TextField _eventPropsInputField = null!;
    [Authored] internal Button _sendEventButton = null!;
    [Authored] internal Button _clientLoggedInEventButton = null!;
    [Authored] internal Button _requestInboxEventButton = null!;
    [Authored] internal Button _requestInAppEventButton = null!;
    [Authored] internal Button _requestInAppInitialEventButton = null!;
    [Authored] internal Button _sampleEventButton = null!;
    [Authored] internal Label _eventInfoText = null!;
    [Authored] internal TextField _userPropertyInputField = null!;
    [Authored] internal TextField _userPropertyDataInputField = null!;
    [Authored] internal Button _sendProfileButton = null!;
    [Authored] internal Label _profileInfoText = null!;
    [Authored] internal Toggle _suspendIAMToggle = null!;
    [Authored] internal Toggle _receivedIAMToggle = null!;
    [Authored] internal Toggle _mailClearOnLoginToggle = null!;
    [Authored] internal TextField _mailboxRequestDelayInputField = null!;
    [Authored] internal Label _mailInfoText = null!;
    [Authored] internal Label _mailText = null!;
    [Authored] internal Button _openMailButton = null!;
    [Authored] internal Button _refreshMailButton = null!;
    [Authored] internal Button _copyMailButton = null!;
    [Authored] internal Button _clearMailButton = null!;

    private static bool LoggedIn => AppManagerProvider.AuthenticationManager?.IsAuthenticated == true;

    protected override void OnAwake()
    {
        base.OnAwake();
        _loginButton.OnClick.AddListener(Login);
        _logoutButton.OnClick.AddListener(Logout);
        _copyAccountButton.OnClick.AddListener(CopyAccount);
        _copyEngagementIdButton.OnClick.AddListener(LiveOpsManager.CopyEngagementId);
        _sendEventButton.OnClick.AddListener(SendEvent);
        _sampleEventButton.OnClick.AddListener(EngagementWrapper.SampleEvent);
        _requestInboxEventButton.OnClick.AddListener(RequestInbox);
        _requestInAppEventButton.OnClick.AddListener(LiveOpsManager.SendRequestInAppEvent);
        _requestInAppInitialEventButton.OnClick.AddListener(RequestInAppInitial);
        _clientLoggedInEventButton.OnClick.AddListener(LiveOpsManager.SendClientLoggedInEvent);
        _sendProfileButton.OnClick.AddListener(SendProfile);
        _suspendIAMToggle.OnValueChanged.AddListener(SuspendMessages);
        _receivedIAMToggle.OnValueChanged.AddListener(SuspendMessages);
        _mailClearOnLoginToggle.OnValueChanged.AddListener(ClearMailOnLogin);
        _mailboxRequestDelayInputField.OnValueChanged.AddListener(SetRequestDelay);
        _openMailButton.OnClick.AddListener(OpenMail);
        _refreshMailButton.OnClick.AddListener(RefreshMail);
        _copyMailButton.OnClick.AddListener(LiveOpsManager.CopyMail);
        _clearMailButton.OnClick.AddListener(ClearMail);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnEventSent>(UpdateWidget);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(UpdateWidget);
        EventTerminal.Subscribe<OnMailboxRefreshed>(UpdateWidget);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnEventSent>(UpdateWidget);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(UpdateWidget);
        EventTerminal.Unsubscribe<OnMailboxRefreshed>(UpdateWidget);
        base.OnDisabled();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var loggedIn = LoggedIn;
        Shown(_authenticatedCanvasGroup, loggedIn);
        Shown(_unauthenticatedCanvasGroup, !loggedIn);
        if (!loggedIn) return;

        var account = UserDataBaseProvider.AccountDataBase;
        var user = UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username ?? "";
        _accountText.Text = string.Format(CultureInfo.InvariantCulture, "Username: {0,-24} UID: {1,-32}", user, account?.kestle_uid ?? "");
        _engagementIdText.Text = "Engagement id: " + EngagementWrapper.GetEngagementID();
        _eventInfoText.Text = EventLines(EngagementWrapper.EventLogs);
        _profileInfoText.Text = AppManagerProvider.LiveOpsManager?.ProfileInfo ?? "";
        _mailboxRequestDelayInputField.SetTextWithoutNotify((AppManagerProvider.LiveOpsManager?.RequestInboxDelay ?? 1000).ToString(CultureInfo.InvariantCulture));
        _mailClearOnLoginToggle.SetIsOnWithoutNotify(UserDataBaseProvider.MailboxDataBase?.ClearInboxOnLogin ?? false);
        _suspendIAMToggle.SetIsOnWithoutNotify(EngagementWrapper.SuspendedIAM);
        _receivedIAMToggle.SetIsOnWithoutNotify(EngagementWrapper.RecievedInAppMessage);
        var mailbox = UserDataBaseProvider.MailboxDataBase;
        var messages = mailbox?.MailboxMessages ?? [];
        _mailText.Text = MailLines(messages);
        _mailInfoText.Text = string.Format(CultureInfo.InvariantCulture, "[{0}] Inbox Messages [{1}] Unread", messages.Count, mailbox?.GetUnreadCount() ?? 0);
    }

    /// <summary>One line per sent event: when, what, and its properties, or "No Events".</summary>
    public static string EventLines(IReadOnlyList<EventLog> events)
    {
        if (events.Count == 0) return "No Events";
        var lines = new StringBuilder();
        foreach (var sent in events)
        {
            var properties = sent.data is not { Count: > 0 } data
                ? "N/A"
                : string.Concat(data.Select(pair => string.Format(CultureInfo.InvariantCulture, "[{0}:{1}]  ", pair.Key, pair.Value)));
            if (lines.Length > 0) lines.Append('\n');
            lines.Append(string.Format(CultureInfo.InvariantCulture, EVENT_ENTRY_FORMAT, StringUtils.DateTimeToStringDisplayWithDate(sent.datePosted, true), sent.eventName, properties));
        }
        return lines.ToString();
    }

    /// <summary>One line per message: its id, its date in local time and its title, or "No mail".</summary>
    public static string MailLines(IReadOnlyList<MailboxEntryData> messages)
    {
        if (messages.Count == 0) return "No mail";
        return string.Join('\n', messages.Select(message => string.Format(CultureInfo.InvariantCulture, MAIL_ENTRY_FORMAT, message.id,
            StringUtils.DateTimeToStringDisplayWithDate(DateTimeOffset.FromUnixTimeMilliseconds(message.date).ToLocalTime().DateTime, true), message.msg.title)));
    }

    private static void Shown(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1 : 0;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }

    public void Login()
    {
        if (GameRunners.FetchRunner<LiveOpsTestRunner>()?.LoginModal is not { } modal) return;
        modal.Show(true);
        modal.PromptUserToLogin((reply, option) => LogIn(modal, new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", option)).Forget("logging in from the live-operations tester"),
            (_, _) => AppContext.ShowError(new GameError("Functionality not implemented", "G001")));
    }

    private static async Task LogIn(LoginModal modal, LoginCredentials credentials)
    {
        modal.Hide(true);
        AppContext.ShowLoader();
        try
        {
            if (AppManagerProvider.AuthenticationManager is { } authentication) await authentication.AuthenticateUser(credentials);
        }
        finally
        {
            AppContext.HideLoader();
        }
    }

    public void Logout() => AppManagerProvider.AuthenticationManager?.LogoutUser().Forget("logging out from the live-operations tester");

    public void CopyAccount() =>
        ClipboardUtils.CopyToDeviceClipboard((UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username ?? "") + ", " + UserDataBaseProvider.AccountDataBase?.kestle_uid);

    /// <summary>Sends the named event with the properties of the JSON object typed; text that is not one sends nothing.</summary>
    public void SendEvent()
    {
        Dictionary<string, object> properties;
        try
        {
            var text = _eventPropsInputField.Text;
            properties = text.Length == 0 ? [] : JsonConvert.DeserializeObject<Dictionary<string, object>>(text) ?? [];
        }
        catch (JsonException failure)
        {
            Log.Error("[LiveOpsTesterUI] The event's properties are not a JSON object: " + failure.Message);
            return;
        }
        EngagementWrapper.SendEvent(_eventNameInputField.Text, properties);
    }

    public void RequestInbox() => LiveOpsManager.SendRequestInboxEvent();

    public void RequestInAppInitial() => AppManagerProvider.LiveOpsManager?.SendRequestInAppInitialEvent(false);

    public void SendProfile() => EngagementWrapper.PushProfile(_userPropertyInputField.Text, _userPropertyDataInputField.Text);

    public void SuspendMessages(bool suspend)
    {
        if (suspend) EngagementWrapper.SuspendIAM();
        else EngagementWrapper.ResumeIAM();
    }

    public void ClearMailOnLogin(bool clear)
    {
        if (UserDataBaseProvider.MailboxDataBase is { } mailbox) mailbox.ClearInboxOnLogin = clear;
    }

    /// <summary>A whole number becomes the inbox request's delay; any other text is ignored.</summary>
    public void SetRequestDelay(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var delay) && AppManagerProvider.LiveOpsManager is { } manager) manager.RequestInboxDelay = delay;
    }

    public void OpenMail() => OpenMailbox().Forget("opening the mailbox from the live-operations tester");

    private static async Task OpenMailbox()
    {
        AppContext.ShowOverlayLoader();
        try
        {
            await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MailboxRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        }
        finally
        {
            AppContext.HideOverlayLoader();
        }
    }

    public void RefreshMail() => UserDataBaseProvider.MailboxDataBase?.RefreshInbox();

    public void ClearMail() => UserDataBaseProvider.MailboxDataBase?.ClearInbox();
}
