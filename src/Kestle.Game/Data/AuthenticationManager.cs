using System.Diagnostics;
using System.Numerics;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Shop.LiveOps;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Data;

/// <summary>
/// Logs the user in and out, switches between a parent's account and a child's, and renews the session after the main
/// connection comes back. Only this manager writes the three flags that tell the rest of the game where a session stands.
/// </summary>
[Dependencies(typeof(KestleApiManager))]
public class AuthenticationManager : IManager, IEngineLifecycle
{
    private const int ReauthenticationAction = OutboundActionIds.Reauthenticate;

    private DirectOutboundTask? _reconnectTask;
    private Dictionary<string, object?>? _reconnectData;
    private CancellationTokenSource cancellationTokenSource = new();

    /// <summary>True while a user is signed in.</summary>
    public bool IsAuthenticated { get; private set; }

    /// <summary>True while the sign-in is being renewed after a reconnect.</summary>
    public bool IsReloading { get; protected set; }

    /// <summary>True while a log-in is loading the user's data bases.</summary>
    public bool IsLoggingIn { get; protected set; }

    public bool IsStudentAuthenticated => IsAuthenticated && UserDataBaseProvider.CurrentAccountType == AccountType.STUDENT;

    private static LoginDataBase? LoginStore => AppDataBaseProvider.LoginDataBase;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        // The connection manager may not be there yet when this one is activated; by its start it is.
        if (_reconnectTask != null) AppManagerProvider.ServerConnectionManager?.ListenToPush(ReauthenticationAction, _reconnectTask.MessageReceived);
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnActivated()
    {
        _reconnectData = [];
        _reconnectTask = new DirectOutboundTask(0);
        AppManagerProvider.ServerConnectionManager?.ListenToPush(ReauthenticationAction, _reconnectTask.MessageReceived);
        EventTerminal.Subscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
    }

    public void OnDeactivated()
    {
        EventTerminal.Unsubscribe<OnConnectionStatusChanged>(OnConnectionStatusChanged);
        AppManagerProvider.ServerConnectionManager?.RemovePushListener(ReauthenticationAction);
        LogoutFromServer().Forget("[AuthenticationManager] Logging out");
    }

    /// <summary>Logs in: the account's status, then (except for parents and school platforms) the log-in, then every data base.</summary>
    public async Task<bool> AuthenticateUser(LoginCredentials loginCredentials)
    {
        Log.Info("Authenticating the user: " + loginCredentials);
        if (IsAuthenticated)
        {
            Log.Error("Already authenticated");
            return false;
        }

        if (!loginCredentials.IsValid())
        {
            Log.Error("Credentials not valid");
            return false;
        }

        MonitoringWrapper.StartMoment("authenticate_user");
        var stopwatch = Stopwatch.StartNew();
        AppContext.AddLoaderTask(new LoaderTaskMessage("Logging in"));
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
        cancellationTokenSource = new CancellationTokenSource();
        var token = cancellationTokenSource.Token;

        if (UserDataBaseProvider.CredentialsDataBase is { } credentials) credentials.loginCredentials = loginCredentials;
        if (LoginStore is { } login) login.LoginCredentials = loginCredentials;

        var account = UserDataBaseProvider.AccountDataBase;
        if (account is null || !await account.Load(token) || token.IsCancellationRequested) return false;
        if (account.AccountType is AccountType.PARENT or AccountType.LMS) return await LoggedIn(null);

        if (account.AccountType == AccountType.TEACHER) ShowTeacherPreviewLabel();
        var stored = UserDataBaseProvider.CredentialsDataBase?.loginCredentials ?? loginCredentials;
        var password = string.IsNullOrEmpty(stored.password) ? account.session_secret ?? "" : stored.password;
        var (reply, error) = await KestleApi.Login(stored.username ?? "", password, stored.loginOption, showError: true);
        if (token.IsCancellationRequested) return false;
        if (reply is null || error is not null)
        {
            Log.Info("Login failed " + (error?.ToString() ?? "with no reply"));
            return false;
        }

        KeepRepliedCredentials(reply);
        account.ApplyLoginResponse(reply);
        Log.Info("Log in username/pass, User Verified");
        var loggedIn = await LoggedIn(reply);
        stopwatch.Stop();
        MonitoringWrapper.EndMoment("authenticate_user", new Dictionary<string, string>
        {
            ["time_ms"] = stopwatch.ElapsedMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["success"] = loggedIn ? "True" : "False",
        });
        return loggedIn;
    }

    /// <summary>
    /// Marks the screen "Teacher Preview" for the rest of the session, so that a teacher trying the game never takes it
    /// for a child's. A later teacher log-in keeps the one label.
    /// </summary>
    private static void ShowTeacherPreviewLabel()
    {
        var util = OnGUICallbackUtil.Instance;
        util.OnGUICallback -= DrawTeacherPreviewLabel;
        util.OnGUICallback += DrawTeacherPreviewLabel;
    }

    internal static void DrawTeacherPreviewLabel() => DevGui.Caption(TeacherPreviewText, new Vector2(Screen.Width - 20, Screen.Height - 25));

    public const string TeacherPreviewText = "Teacher Preview";

    /// <summary>The reply's user name and secret replace the stored ones where given; the uid and the option stay.</summary>
    private static void KeepRepliedCredentials(LoginResponse reply)
    {
        // A child's session opened from the parent dashboard keeps the credentials the parent opened it with.
        if (GameRunners.IsRunning<ParentDashboardRunner>()) return;

        var credentials = UserDataBaseProvider.CredentialsDataBase;
        if (credentials is null) return;
        var stored = credentials.loginCredentials;
        if (!string.IsNullOrEmpty(reply.username)) stored.username = reply.username;
        if (!string.IsNullOrEmpty(reply.password)) stored.password = reply.password;
        credentials.loginCredentials = stored;
        if (LoginStore is { } login) login.LoginCredentials = stored;
    }

    /// <summary>Loads every data base of the user; false, with the error window, when one fails.</summary>
    public async Task<bool> LoggedIn(LoginResponse? response)
    {
        IsLoggingIn = true;
        var token = cancellationTokenSource.Token;
        bool loaded;
        try
        {
            loaded = UserDataBaseProvider.Instance is { } provider && await provider.LoadData(token);
        }
        catch (Exception failure)
        {
            // A reply that cannot be read fails its data base like any other failure, never the whole log-in by surprise.
            Log.Exception(failure, "[AuthenticationManager] A data base failed while loading");
            loaded = false;
        }

        if (token.IsCancellationRequested)
        {
            Log.Error("Cancelling login, cancellation token invoked");
            IsLoggingIn = false;
            return false;
        }

        if (!loaded)
        {
            AppContext.ShowError(new GameError("Failed to login, database failed to load", "G004"), false);
            IsLoggingIn = false;
            return false;
        }

        IsAuthenticated = true;
        IsLoggingIn = false;
        AppDataBaseProvider.GameplayDataBase?.InMainMenu = true;
        if (LoginStore is { StaySignedIn: true } login) login.Save();
        new OnLoggedInStatusChanged(true, response).Dispatch();
        return true;
    }

    public void LoggedOut()
    {
        MonitoringWrapper.LogBreadcrumb("Logged out");
        MonitoringWrapper.LogoutUserMonitoring();
        IsAuthenticated = false;
        new OnLoggedInStatusChanged(false).Dispatch();
    }

    public void ReconnectFailed(IError? error)
    {
        Log.Info("[AuthenticationManager] Reconnection failed: " + error);
        AppContext.ShowOverlayLoader();
        LoggedOut();
    }

    /// <summary>A parent opens a child's account, or a new account logs in right after sign-up.</summary>
    public async Task<bool> SubAuthenticateUser(string username, string password, AuthenticationOption loginOption)
    {
        MonitoringWrapper.LogBreadcrumb("Sub-Authenticating user");
        if (!IsAuthenticated)
        {
            Log.Error("Cannot subauthenticate the user because we are not authenticated first");
            return false;
        }

        LoggedOut();
        var credentials = new LoginCredentials(username, password, "", loginOption);
        if (LoginStore is { } login)
        {
            login.ParentLoginCredentials = login.LoginCredentials;
            login.LoginCredentials = credentials;
        }

        if (await AuthenticateUser(credentials)) return true;
        AppContext.ShowError(new GameError("Failed to sublogin", "G004"), false);
        return false;
    }

    /// <summary>Logs out, and back into the parent's account when this was a child's session opened from it.</summary>
    public async Task LogoutUser()
    {
        EngagementWrapper.SuspendIAM();
        var type = UserDataBaseProvider.CurrentAccountType;
        if (type is AccountType.PARENT or AccountType.LMS)
        {
            Log.Info($"Cannot logout from the server because the account type is: {type}. So locally logging out...");
            LoginStore?.DeleteCredentials();
            LoggedOut();
        }
        else
        {
            await LogoutFromServer();
        }

        if (LoginStore?.ParentLoginCredentials is { } parent && parent.IsValid())
        {
            await AuthenticateUser(parent);
            if (UserDataBaseProvider.CurrentAccountType != AccountType.PARENT)
            {
                LoginStore?.DeleteCredentials();
                LogoutUser().Forget("[AuthenticationManager] Logging out");
            }

            return;
        }

        LoginStore?.DeleteCredentials();
    }

    public async Task LogoutFromServer()
    {
        if (LoginStore is null || !IsAuthenticated) return;
        IsAuthenticated = false;
        var username = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var (_, error) = await KestleApi.Logout(username, showError: false);
        if (error is not null) Log.Info("Error logging out! " + error);
        LoggedOut();
    }

    private void OnConnectionStatusChanged(OnConnectionStatusChanged change)
    {
        if (!change.IsConnected || change.NetworkId != 0) return;
        Reauthenticate().Forget("[AuthenticationManager] Reconnecting");
    }

    /// <summary>Renews a student's session on a new main connection; other requests wait meanwhile.</summary>
    private async Task Reauthenticate()
    {
        if (IsReloading || _reconnectTask is null || _reconnectTask.IsActive || !IsAuthenticated) return;
        if (UserDataBaseProvider.CurrentAccountType != AccountType.STUDENT) return;

        Log.Info("Reconnecting user to server...");
        MonitoringWrapper.StartMoment("reconect_user");
        var stopwatch = Stopwatch.StartNew();
        IsReloading = true;
        try
        {
            _reconnectData ??= [];
            _reconnectData.Clear();
            _reconnectData["user_name"] = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
            _reconnectData["session_id"] = UserDataBaseProvider.AccountDataBase?.Session_id ?? "";
            _reconnectTask.Reset();
            _reconnectTask.SetMessage(new OutboundMessage(ReauthenticationAction, _reconnectData));
            await _reconnectTask.ProcessTask(queued: false);
            await Wait.UntilAsync(() => !_reconnectTask.IsActive);
            if (_reconnectTask.IsAborted)
            {
                ReconnectFailed(_reconnectTask.Error);
                return;
            }

            IsAuthenticated = true;
            Log.Info("[AuthenticationManager] Finished reconnection");
            MonitoringWrapper.EndMoment("reconect_user", new Dictionary<string, string>
            {
                ["time_ms"] = stopwatch.ElapsedMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        finally
        {
            IsReloading = false;
        }
    }
}
