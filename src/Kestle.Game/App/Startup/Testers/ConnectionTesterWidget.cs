/*
 * Shows connection and log-in state read from the app's managers, and sends test requests through
 * KestleApi. Init builds the request list and subscribes to status events, whose handlers read the
 * managers afresh; OnUpdate polls the ping and connection lines instead. A row's Send button
 * reaches OnSelectedCommandEntry and then Send, which keeps the overlay loader up until its
 * waiting ends. Logging in swaps this window for the dialog, and both of the dialog's callbacks
 * end in BackToTester. DestroyWidget must undo each subscription made in Init.
 */
using System.Globalization;
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Api;
using Quillon;

namespace Kestle.Game.App.Startup.Testers;

/// <summary>
/// The connection tester's window: the live state of the internet check, the main connection, the pings and the
/// log-in; buttons that connect, disconnect, log in and log out by hand; and a list of server requests, each sent any
/// number of times, at once or awaited one after another.
/// </summary>
public sealed class ConnectionTesterWidget : Widget, IRecyclingListSource, IUpdateLoop
{
    /// <summary>One test request: its label (also its name on the wire), its action, how many copies and how they are awaited.</summary>
    public struct CommandEntry(string debugMessage, int actionId, IReadOnlyDictionary<string, object?>? fields = null)
    {
        public string debugMessage = debugMessage;
        public int actionId = actionId;
        /// <summary>
        /// Entries built through the constructor start with one copy, awaited in order, until a row
        /// changes its own copy of the struct.
        /// </summary>
        public int timesToSend = 1;
        public bool sendAllAtOnce;
        public IReadOnlyDictionary<string, object?>? fields = fields;
    }

    [Authored] internal Label pingStatusText = null!;
    [Authored] internal Label apiStatusText = null!;
    [Authored] internal Label connectedStatusText = null!;
    [Authored] internal Button connectionInteractButton = null!;
    [Authored] internal Label connectionInteractText = null!;
    [Authored] internal Label authenticatedStatusText = null!;
    [Authored] internal Button authenticationInteractButton = null!;
    [Authored] internal Label authenticationInteractText = null!;
    [Authored] internal ConnectionCommandEntry connectionCommandEntryTemplate = null!;
    [Authored] internal RecyclingList connectionCommandsES = null!;

    /// <summary>The log-in dialog the log-in button shows in the tester's place.</summary>
    [Authored] internal LoginModal loginModal = null!;

    /// <summary>A log-in token for the "Verify SSO" request; set by a developer, never shown or logged.</summary>
    [Authored] internal string verifySSOTokenLoginToken = "";

    private List<CommandEntry> _commands = [];

    public IReadOnlyList<CommandEntry> Commands => _commands;

    public int Count => _commands.Count;

    public override void Init()
    {
        base.Init();
        // Built here rather than in the field's initializer because the last entry reads an
        // authored field; the token is captured now, so a later change to that field does not
        // reach the request.
        _commands =
        [
            new("Get Metadata", OutboundActionIds.GetMetadata),
            new("Ping", OutboundActionIds.Ping),
            new("Get User Profile", OutboundActionIds.GetUserProfile),
            new("Get Friends", OutboundActionIds.GetFriends),
            new("Verify SSO", OutboundActionIds.VerifySSOToken, new Dictionary<string, object?> { ["login_token"] = verifySSOTokenLoginToken }),
        ];
        connectionInteractButton.OnClick.AddListener(OnConnectionInteraction);
        authenticationInteractButton.OnClick.AddListener(OnAuthenticationInteraction);
        connectionCommandsES.SetSource(this);
        // Three events share one handler because the connection line depends on the internet check
        // and the server connection together.
        EventTerminal.Subscribe<ServerStatusRefreshed>(UpdateConnectionStatus);
        EventTerminal.Subscribe<OnInternetStatusChanged>(UpdateConnectionStatus);
        EventTerminal.Subscribe<OnConnectionStatusChanged>(UpdateConnectionStatus);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(UpdateAuthenticationStatus);
    }

    public override void DestroyWidget()
    {
        connectionInteractButton.OnClick.RemoveListener(OnConnectionInteraction);
        authenticationInteractButton.OnClick.RemoveListener(OnAuthenticationInteraction);
        // The terminal is reached statically and can outlive this window; a handler left
        // subscribed would go on writing to labels of a destroyed widget.
        EventTerminal.Unsubscribe<ServerStatusRefreshed>(UpdateConnectionStatus);
        EventTerminal.Unsubscribe<OnInternetStatusChanged>(UpdateConnectionStatus);
        EventTerminal.Unsubscribe<OnConnectionStatusChanged>(UpdateConnectionStatus);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(UpdateAuthenticationStatus);
        base.DestroyWidget();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        UpdateConnectionStatus();
        UpdateAuthenticationStatus();
        // Rebinds the rows to the default entries, so counts typed into them are lost. Show ends
        // up here, so that also happens on the way back from the log-in dialog.
        connectionCommandsES.Reload();
        connectionCommandsES.NormalizedPosition = new System.Numerics.Vector2(0, 1);
    }

    public RectTransform CreateCell()
    {
        var cell = connectionCommandEntryTemplate.SceneObject.Copy(connectionCommandsES.Content);
        cell.SetActive(true);
        return (RectTransform)cell.Transform;
    }

    /// <summary>
    /// Hands the row a struct copy of the entry. A cell may be bound again to another index;
    /// Initialize clears the old click listeners first, so one press sends one entry.
    /// </summary>
    public void BindCell(RectTransform cell, int index) =>
        cell.SceneObject.GetComponent<ConnectionCommandEntry>()?.Initialize(OnSelectedCommandEntry, _commands[index]);

    /// <summary>
    /// The ping line: the last round trip as the ping manager keeps it, already in milliseconds, the counts, and the
    /// seconds since the last answer; a ping being resent says so first.
    /// </summary>
    public static string PingLine(float pingMilliseconds, int sent, int received, int failed, float secondsSincePinged, bool retrying)
    {
        // For 42.5 ms, 10 sent, 9 received, 1 failed and 3.2 seconds this gives "Ping: 42.50ms,
        // Sent: 10, Received: 9, Failed: 1, Last sent: 3.20s ago... ", with a decimal point in any
        // culture.
        var line = string.Format(CultureInfo.InvariantCulture, "Ping: {0:0.00}ms, Sent: {1}, Received: {2}, Failed: {3}, Last sent: {4:0.00}s ago... ",
            pingMilliseconds, sent, received, failed, secondsSincePinged);
        return retrying ? "Resending ping... " + line : line;
    }

    public void OnUpdate(float delta)
    {
        // The elapsed time changes without an event, so these lines are rebuilt on each update,
        // but only while the window is active.
        if (!SceneObject.ActiveInHierarchy) return;
        if (AppManagerProvider.PingManager is { } ping)
            pingStatusText.Text = PingLine(ping.PingTime, ping.PingsSent, ping.PingsReceived, ping.PingsFailed, ping.TimeElapsedSincePinged, ping.RetryingPing);
        var connections = new StringBuilder();
        // Without a connection manager the text becomes empty, whereas the ping line above keeps
        // its last text when its manager is missing.
        foreach (var connection in AppManagerProvider.ServerConnectionManager?.Connections ?? []) connections.Append(connection).Append('\n');
        apiStatusText.Text = connections.ToString();
    }

    public void UpdateConnectionStatus()
    {
        var server = AppManagerProvider.ServerConnectionManager;
        // The first matching case wins, so a missing internet connection hides whatever the server
        // reports, and a missing manager counts as disconnected. Only an attempt under way
        // disables the button. OnConnectionInteraction tests the same states in the same order;
        // change both together, or the label will not match the click.
        var (status, label, interactable) = true switch
        {
            _ when AppManagerProvider.InternetConnectionManager?.IsConnected != true => ("Internet: Disconnected", "Connect", true),
            _ when server?.IsConnected == true => ("Server: Connected", "Disconnect", true),
            _ when server?.IsConnecting == true => ("Server: Connecting...", "Connect", false),
            _ => ("Server: Disconnected", "Connect", true),
        };
        connectedStatusText.Text = status;
        connectionInteractText.Text = label;
        connectionInteractButton.Interactable = interactable;
    }

    public void UpdateAuthenticationStatus()
    {
        var loggedIn = AppManagerProvider.AuthenticationManager?.IsAuthenticated == true;
        authenticatedStatusText.Text = loggedIn ? "Authenticated: " + UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username : "Authenticated: False";
        authenticationInteractText.Text = loggedIn ? "Logout" : "Login";
    }

    /// <summary>Without internet it checks the server's status again; otherwise it disconnects or starts connecting.</summary>
    public void OnConnectionInteraction()
    {
        if (AppManagerProvider.InternetConnectionManager?.IsConnected != true)
        {
            AppDataBaseProvider.ServerStatusDatabase?.Load(CancellationToken.None).Forget("reloading the server's status");
            return;
        }
        if (AppManagerProvider.ServerConnectionManager is not { } server) return;
        // An attempt already under way is left alone, even if this is called other than by the
        // disabled button.
        if (server.IsConnected) server.ForceDisconnect();
        else if (!server.IsConnecting) server.Connect(CancellationToken.None).Forget("connecting from the connection tester");
    }

    public void OnAuthenticationInteraction()
    {
        if (AppManagerProvider.AuthenticationManager is not { } authentication) return;
        if (authentication.IsAuthenticated)
        {
            // The label is not changed here; it follows when OnLoggedInStatusChanged arrives.
            authentication.LogoutUser().Forget("logging out from the connection tester");
            return;
        }
        // The loader covers the swap: the dialog is activated and shown before the tester hides.
        AppContext.ShowOverlayLoader();
        loginModal.SceneObject.SetActive(true);
        loginModal.Show(true);
        AppContext.HideOverlayLoader();
        Hide(false);
        // Missing reply fields become empty strings, so the credentials carry no nulls from the
        // reply.
        loginModal.PromptUserToLogin(
            (reply, option) => LogIn(new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", option)).Forget("logging in from the connection tester"),
            (_, _) => NeedsSignUp());
    }

    private async Task LogIn(LoginCredentials credentials)
    {
        AppContext.ShowOverlayLoader();
        try
        {
            if (AppManagerProvider.AuthenticationManager is { } authentication) await authentication.AuthenticateUser(credentials);
        }
        finally
        {
            // Runs after success, failure or an exception, which still travels on to Forget. It
            // also hides the loader shown above, so no separate hide is needed here.
            BackToTester();
        }
    }

    // A sign-on that needs a sign-up cannot go on here: the error says so, and the tester comes back rather than
    // leaving the dialog up over a hidden tester.
    private void NeedsSignUp()
    {
        AppContext.ShowError(new GameError("Functionality not implemented", "G001"));
        BackToTester();
    }

    private void BackToTester()
    {
        // The log-in is awaited, so the dialog or this window may be gone by now; each is checked
        // by itself, and the loader is hidden in either case.
        if (loginModal.IsAlive())
        {
            loginModal.Hide(false);
            loginModal.SceneObject.SetActive(false);
        }
        if (this.IsAlive()) Show(false);
        AppContext.HideOverlayLoader();
    }

    public void OnSelectedCommandEntry(CommandEntry entry) => Send(entry).Forget("sending the tester's requests");

    /// <summary>Starts every copy at once; awaits them together, or in order until one answers with a server error.</summary>
    internal static async Task Send(CommandEntry entry)
    {
        AppContext.ShowOverlayLoader();
        try
        {
            var copies = new List<Task<(string? Reply, ServerError? Error)>>();
            // With a count of 3, three requests are started before the first is awaited, so the
            // switch changes only the waiting. Zero or a negative number starts none, and both
            // branches then finish at once.
            for (var copy = 0; copy < entry.timesToSend; copy++)
            {
                copies.Add(KestleApi.BasicQuery(entry.debugMessage, entry.actionId, entry.fields, true, CancellationToken.None));
            }
            if (entry.sendAllAtOnce)
            {
                try
                {
                    // Server errors come back inside the replies, so one does not end this wait
                    // early; a cancelled request is ignored.
                    await Task.WhenAll(copies);
                }
                catch (OperationCanceledException)
                {
                }
                return;
            }
            foreach (var copy in copies)
            {
                // Leaving the loop stops only the waiting: if the first of three answers with an
                // error, the other two are already started and carry no token that could cancel
                // them.
                if ((await copy).Error is not null) break;
            }
        }
        finally
        {
            AppContext.HideOverlayLoader();
        }
    }
}
