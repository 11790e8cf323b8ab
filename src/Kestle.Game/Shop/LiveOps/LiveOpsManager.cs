using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// Starts the engagement service's client with the build's account, listens to its callbacks, follows log-in and
/// log-out, and offers the request events and the off-hours rule to the rest of the game. In-app messages start held
/// back and are held back again at every log-out, until some part of the game resumes them.
/// </summary>
public class LiveOpsManager : IManager, IEngineLifecycle, IListener<OnLoggedInStatusChanged>
{
    /// <summary>The event that asks the service to fill the inbox.</summary>
    public const string RequestInboxEvent = "request_inbox";

    /// <summary>How long, in frame time, the start waits for the client to say it is ready.</summary>
    public const double StartWaitSeconds = 2;

    private bool _initialized;
    private bool _requestedInitialInApp;
    private IEngagementClient? _client;

    /// <summary>The service's identifier of this installation and user, as last read from the client.</summary>
    public string EngagementID { get; private set; } = "";

    /// <summary>The last profile message the client reported.</summary>
    public string ProfileInfo { get; private set; } = "";

    /// <summary>Shown and edited by the developer tester; nothing else reads it.</summary>
    public int RequestInboxDelay { get; set; } = 1000;

    /// <summary>True once the client reported ready, or the start stopped waiting for it.</summary>
    public bool IsInitialized => _initialized;

    public virtual async Task<bool> Provide(CancellationToken cancellationToken)
    {
        var until = Time.UnscaledTime + StartWaitSeconds;
        await Wait.TryUntilAsync(() => _initialized || Time.UnscaledTime >= until, cancellationToken);
        _initialized = true;
        _requestedInitialInApp = false;
        return true;
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual void OnActivated()
    {
        var client = _client = EngagementWrapper.Client;
        client.Initialized += OnInitialized;
        client.DeepLink += OnDeepLinkCallback;
        client.DisplayUnitsUpdated += OnDisplayUnitsUpdated;
        client.VariablesChanged += OnVariablesChanged;
        client.ProfileUpdated += OnProfileUpdated;
        client.ProfileInitialized += OnProfileInitialized;
        client.InAppMessageShown += OnInAppMessageShown;
        client.InAppMessageDismissed += OnInAppMessageDismissed;
        client.InAppButtonTapped += OnInAppButtonTapped;

        if (!_initialized)
        {
            Log.Info("[Engagement] Initializing SDK");
            var production = EngineSettings.IsProduction;
            client.SetDebugLevel(production ? 0 : 3);
            client.SetLogLevel(production ? 0 : 2);
            var account = EngagementAccount.Current;
            client.Launch(account.Identifier, account.Token, account.Region);
            client.EnablePersonalization();
        }
        Log.Info("[Engagement] Launched the credentials, EngagementID {0}", EngagementID);

        EngagementWrapper.SuspendIAM();
        EngagementWrapper.ClearIAM();
        EngagementID = EngagementWrapper.GetEngagementID();
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
    }

    public virtual void OnDeactivated()
    {
        if (_client is { } client)
        {
            client.Initialized -= OnInitialized;
            client.DeepLink -= OnDeepLinkCallback;
            client.DisplayUnitsUpdated -= OnDisplayUnitsUpdated;
            client.VariablesChanged -= OnVariablesChanged;
            client.ProfileUpdated -= OnProfileUpdated;
            client.ProfileInitialized -= OnProfileInitialized;
            client.InAppMessageShown -= OnInAppMessageShown;
            client.InAppMessageDismissed -= OnInAppMessageDismissed;
            client.InAppButtonTapped -= OnInAppButtonTapped;
            _client = null;
        }
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
    }

    /// <summary>A log-in: the service's identifier is read again and it hears "client_logged_in".</summary>
    public virtual void OnEvent(OnLoggedInStatusChanged e)
    {
        if (!e.isLoggedIn) return;
        try
        {
            EngagementID = EngagementWrapper.GetEngagementID();
            _requestedInitialInApp = false;
            SendClientLoggedInEvent();
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "[LiveOpsManager] Telling the service of the log-in failed");
        }
    }

    public static void SendClientLoggedInEvent() => EngagementWrapper.SendEvent("client_logged_in");

    /// <summary>Asks the service for an in-app message; out of school hours it hears that first.</summary>
    public static void SendRequestInAppEvent() => SendRequestInAppEvent(Time.Clock.GetLocalNow());

    /// <summary>As <see cref="SendRequestInAppEvent()"/>, at the given local time.</summary>
    public static void SendRequestInAppEvent(DateTimeOffset localNow)
    {
        if (IsOffHours(localNow)) EngagementWrapper.SendEvent("request_inapp_off_hours");
        EngagementWrapper.SendEvent("request_inapp");
    }

    /// <summary>Asks the service for the in-app messages of a place in the game: one event, the off-hours one outside school hours.</summary>
    public static void SendRequestInAppEventWithOrigin(string origin) => SendRequestInAppEventWithOrigin(origin, Time.Clock.GetLocalNow());

    /// <summary>As <see cref="SendRequestInAppEventWithOrigin(string)"/>, at the given local time.</summary>
    public static void SendRequestInAppEventWithOrigin(string origin, DateTimeOffset localNow) =>
        EngagementWrapper.SendEvent((IsOffHours(localNow) ? "request_inapp_off_hours_" : "request_inapp_") + origin);

    /// <summary>Asks for the first in-app message of a visit; with <paramref name="onlyOnce"/> only once per start or log-in.</summary>
    public void SendRequestInAppInitialEvent(bool onlyOnce)
    {
        Log.Info("[LiveOpsManager] Requested initial message, has requested {0}", _requestedInitialInApp);
        if (onlyOnce && _requestedInitialInApp) return;
        _requestedInitialInApp = true;
        EngagementWrapper.SendEvent("request_inapp_initial");
    }

    /// <summary>Asks the service to fill the inbox; out of school hours it hears that first. Either way the same events go.</summary>
    public static void SendRequestInboxEvent(bool reloadInbox = false)
    {
        if (IsOffHoursOrWeekend()) EngagementWrapper.SendEvent("request_inbox_off_hours");
        EngagementWrapper.SendEvent(RequestInboxEvent);
    }

    /// <summary>Out of school hours on the device's local clock: up to 5:59, from 16:00, or a weekend.</summary>
    public static bool IsOffHoursOrWeekend() => IsOffHours(Time.Clock.GetLocalNow());

    /// <summary>As <see cref="IsOffHoursOrWeekend()"/>, at the given local time.</summary>
    public static bool IsOffHoursOrWeekend(DateTimeOffset localNow) => IsOffHours(localNow);

    /// <summary>Outside school hours: the local hour up to 5 or after 15, or a weekend.</summary>
    public static bool IsOffHours(DateTimeOffset localNow) =>
        localNow.Hour <= 5 || localNow.Hour > 15 || localNow.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;

    /// <summary>Follows the "url" extra of a tapped in-app message button as a deep link; anything else opens nothing.</summary>
    public static void HandleInAppNotificationButton(string eventData)
    {
        Log.Info("[Engagement] In App Notification Button Callback - {0}", LinkMasking.Mask(eventData));
        InAppButtonPayload? payload;
        try
        {
            payload = JsonConvert.DeserializeObject<InAppButtonPayload>(eventData);
        }
        catch (JsonException)
        {
            Log.Warning("[Engagement] The in-app button's payload is not readable");
            return;
        }
        if (payload?.customExtras is not { } extras || !extras.TryGetValue("url", out var url) || string.IsNullOrEmpty(url)) return;
        Log.Info("[Engagement] Opening URL " + LinkMasking.Mask(url));
        DeepLinkManager.SimulateDeeplink(url);
    }

    [Command("livOops.logInfo", "Prints the environment information to the console")]
    public static string LogInfo() => "Engagement region: " + EngagementAccount.Current.Region;

    [Command("liveOps.sendEvent", "Sends the event given to Engagement")]
    public static void SendEventCommand(string name) => EngagementWrapper.SendEvent(name);

    [Command("liveOps.copyEngagementId", "Copies the current engagement id to the device's clipboard")]
    public static void CopyEngagementId() => ClipboardUtils.CopyToDeviceClipboard(EngagementWrapper.GetEngagementID());

    [Command("liveOps.resetMailbox", "Empties the Mailbox, Sends the request_inbox event, then refreshes the mailbox again")]
    public static void ResetMailbox() => _ = UserDataBaseProvider.MailboxDataBase?.Load(CancellationToken.None, resetMessages: true);

    [Command("liveOps.copyMail.raw", "Copies the mailbox data how its received from Engagement on this platform")]
    public static void CopyMailRaw() => UserDataBaseProvider.MailboxDataBase?.PrintInbox(false);

    [Command("liveOps.copyMail", "Copies the mailbox data after parsing it")]
    public static void CopyMail() => UserDataBaseProvider.MailboxDataBase?.PrintInbox(true);

    private void OnLoggedInStatusChanged(OnLoggedInStatusChanged e)
    {
        if (e.isLoggedIn) return;
        EngagementWrapper.SuspendIAM();
        EngagementWrapper.RecievedInAppMessage = false;
    }

    private void OnInitialized(string identifier)
    {
        Log.Info("[Engagement] Initialized with the id {0}", identifier);
        _initialized = true;
    }

    private static void OnDeepLinkCallback(string link) => Log.Info("[Engagement] Deeplink Callback - {0}", LinkMasking.Mask(link));

    private static void OnDisplayUnitsUpdated(string units) => Log.Info("[Engagement] Display Unit Event - {0}", units);

    private static void OnVariablesChanged() => Log.Info("[Engagement] Variables Updated");

    private void OnProfileInitialized(string profile)
    {
        Log.Info("[Engagement] Profile Initialized Received - {0}", profile);
        ProfileInfo = profile;
    }

    private void OnProfileUpdated(string profile)
    {
        Log.Info("[Engagement] Profile Updates - {0}", profile);
        ProfileInfo = profile;
    }

    private static void OnInAppMessageShown(string message) => Log.Info("[Engagement] In App Message Shown - {0}", message);

    private static void OnInAppMessageDismissed(string message)
    {
        Log.Info("[Engagement] In App Message Dismissed - {0}", message);
        EngagementWrapper.RaiseInAppMessageShown();
    }

    private static void OnInAppButtonTapped(string payload)
    {
        Log.Info("[Engagement] In App Message Clicked - {0}", LinkMasking.Mask(payload));
        EngagementWrapper.RaiseInAppMessageShown();
        var parsed = payload
            .Replace("{inapp button payload:", "{\"customExtras\":", StringComparison.Ordinal)
            .Replace("\\/", "/", StringComparison.Ordinal);
        Log.Info("[Engagement] In App Notification Button Parsed on Android - {0}", LinkMasking.Mask(parsed));
        HandleInAppNotificationButton(parsed);
    }
}
