using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts;

/// <summary>
/// Sign-in with a Google account through the platform's Google sign-in. A computer without it (this desktop) never
/// becomes ready, so every sign-in answers "Internal error while logging in with Google.".
/// </summary>
public sealed class GoogleSSOProvider : BaseSSOProvider
{
    public const string NotReady = "Internal error while logging in with Google.";
    public const string NotReadyToLink = "Internal error while logging with Google.";

    /// <summary>How long the sign-in may take to report ready, in game seconds.</summary>
    public const double ReadySeconds = 5;

    private bool init;

    /// <summary>The platform's Google sign-in; none on a desktop.</summary>
    public static IGoogleSignIn? Platform { get; set; }

    /// <summary>The deployment's OAuth client identifiers (web and platform); empty unless its configuration names them.</summary>
    public static string WebClientId { get; set; } = "";

    public static string ClientId { get; set; } = "";

    /// <summary>True once the platform's sign-in reported ready.</summary>
    public bool IsInitialized => init;

    public override bool IsSupported() => true;

    public override void Initialize() => Start().Forget("starting the Google sign-in");

    public override void UpdateLoop()
    {
    }

    public override void FetchCredentials(Action<SSOResponse>? onSuccess, Action<GameError?>? onCancel)
    {
        base.FetchCredentials(onSuccess, onCancel);
        if (init) TriggerGoogleLoginBridge();
        else OnCancel?.Invoke(new GameError(NotReady, "G001"));
    }

    /// <summary>A sign-in whose identity is to be linked to an account; the user name is not needed here.</summary>
    public void LinkProvider(string username, Action<SSOResponse>? onLinked, Action<GameError?>? onCancel)
    {
        base.FetchCredentials(onLinked, onCancel);
        if (init) TriggerGoogleLoginBridge();
        else OnCancel?.Invoke(new GameError(NotReadyToLink, "G001"));
    }

    private async Task Start()
    {
        Log.Info("Initializing Google Login");
        if (Platform is not { } platform)
        {
            Log.Info("[GoogleSSOProvider] This platform has no Google sign-in");
            return;
        }
        try
        {
            platform.Initialize(WebClientId, ClientId, logging: false);
            var waited = 0.0;
            while (!platform.IsReady && waited < ReadySeconds)
            {
                await Wait.NextFrameAsync();
                waited += Engine.Frames.Time.FrameDeltaTime;
            }
            if (!platform.IsReady)
            {
                Log.Error("Failed to start Google Login...");
                throw new TimeoutException("the Google sign-in did not report ready");
            }
            Log.Info("Native Google Login Initialized");
            init = true;
        }
        catch (Exception failure)
        {
            Log.Error("Unable to start Google Login: " + failure);
        }
    }

    private void TriggerGoogleLoginBridge()
    {
        if (Platform is not { IsReady: true } platform)
        {
            OnCancel?.Invoke(new GameError(NotReadyToLink, "G001"));
            return;
        }
        if (platform.HasPreviousSignIn || platform.IsSignedIn) platform.SignOut();
        platform.SignIn(interactive: true, requestServerAuthCode: true, forceCodeForRefreshToken: true, ["openid"], OnGoogleLoginBridgeResponse);
    }

    private void OnGoogleLoginBridgeResponse(bool loggedIn)
    {
        Log.Info("Received login response from google plugin, logged in: " + (loggedIn ? "True" : "False"));
        if (loggedIn && Platform?.Account is { } account)
        {
            Log.Info("[GoogleSSOProvider] Processing the sign-in response");
            OnSuccess?.Invoke(new SSOResponse(account.GivenName, account.FamilyName, account.Email, account.Id, account.IdToken, null));
            return;
        }
        ClearInProgress();
        OnCancel?.Invoke(null);
    }
}

/// <summary>The platform's Google sign-in, as the provider uses it; its callbacks arrive on the main thread.</summary>
public interface IGoogleSignIn
{
    bool IsReady { get; }

    bool HasPreviousSignIn { get; }

    bool IsSignedIn { get; }

    /// <summary>The signed-in account, or none.</summary>
    GoogleAccount? Account { get; }

    void Initialize(string webClientId, string clientId, bool logging);

    void SignOut();

    void SignIn(bool interactive, bool requestServerAuthCode, bool forceCodeForRefreshToken, IReadOnlyList<string> scopes, Action<bool> answered);
}

/// <summary>A signed-in Google account; <paramref name="IdToken"/> is the proof the server checks.</summary>
public sealed record GoogleAccount(string? GivenName, string? FamilyName, string? Email, string? Id, string? IdToken);
