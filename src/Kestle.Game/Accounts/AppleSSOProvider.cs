using Kestle.Engine.Device.Storage;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts;

/// <summary>
/// Sign in with Apple through the platform's Apple sign-in, where there is one (not on this desktop: its button stays
/// hidden and a sign-in answers "Internal error while logging in with Apple ID."). Apple tells the name and e-mail only
/// at a person's first sign-in, so they are kept per person in the secure store and given back later.
/// </summary>
public sealed class AppleSSOProvider : BaseSSOProvider
{
    public const string NotSupported = "Internal error while logging in with Apple ID.";
    public const string Failed = "Error logging in with Apple ID.";

    /// <summary>The platform's code of a sign-in the player cancelled.</summary>
    public const int CancelledCode = 1001;

    private string _state = "";

    /// <summary>The platform's Apple sign-in; none on a desktop.</summary>
    public static IAppleSignIn? Platform { get; set; }

    /// <summary>Where the name and e-mail of each person are kept; the device's secure store by default.</summary>
    internal static Func<SecureStore> Store { get; set; } = () => DeviceStorage.Secure;

    public override bool IsSupported() => Platform?.IsSupported ?? false;

    public override void Initialize()
    {
        if (!IsSupported()) return;
        Platform!.Start(() =>
        {
            Log.Info("User revoked their credentials for Apple-Sign-In");
            AppManagerProvider.AuthenticationManager?.LogoutUser().Forget("logging out a revoked sign-in");
        });
    }

    public override void UpdateLoop() => Platform?.Update();

    public override void FetchCredentials(Action<SSOResponse>? onSuccess, Action<GameError?>? onCancel)
    {
        if (!IsSupported())
        {
            onCancel?.Invoke(new GameError(NotSupported, "G001"));
            return;
        }
        base.FetchCredentials(onSuccess, onCancel);
        TriggerAppleLoginBridge();
    }

    /// <summary>The first 12 characters of a new random identifier: 8 hexadecimal digits, a hyphen and 3 more.</summary>
    public static string GenerateRandomAppleString() => Guid.NewGuid().ToString("D")[..12];

    private void TriggerAppleLoginBridge()
    {
        var nonce = GenerateRandomAppleString();
        _state = GenerateRandomAppleString();
        Platform!.LogIn(includeFullName: true, includeEmail: true, nonce, _state, OnCredential, OnError);
    }

    /// <summary>The platform's answer to a sign-in.</summary>
    internal void OnCredential(AppleCredential credential)
    {
        if (!credential.IsAppleId) return;
        if (credential.State != _state)
        {
            ClearInProgress();
            Log.Error("STATE DOES NOT MATCH (ORIGINAL: " + _state + "), RECEIVED (" + credential.State + ")");
            return;
        }
        ProcessAppleLoginBridgeResponse(credential.User, credential.GivenName, credential.FamilyName, credential.Email, credential.IdentityToken, credential.AuthorizationCode);
    }

    /// <summary>The platform's refusal of a sign-in.</summary>
    internal void OnError(int code, string domain, string description, string reason)
    {
        ClearInProgress();
        if (code == CancelledCode)
        {
            Log.Info("Canceled login gracefully");
            OnCancel?.Invoke(null);
            return;
        }
        Log.Error("Error (" + code + ") - [" + domain + "] " + description + ". Reason: " + reason);
        OnCancel?.Invoke(new GameError(Failed, "G001"));
    }

    private void ProcessAppleLoginBridgeResponse(string user, string? givenName, string? familyName, string? email, string? identityToken, string? authorizationCode)
    {
        _ = identityToken;
        Log.Info("[AppleSSOProvider] Processing the sign-in response");
        ClearInProgress();
        var (first, last, mail) = CacheAndRetrieveSensitiveInfo(user, givenName, familyName, email);
        OnSuccess?.Invoke(new SSOResponse(first, last, mail, user, authorizationCode, null));
    }

    /// <summary>Keeps each value that came and gives back the kept one for each that did not.</summary>
    public static (string? GivenName, string? FamilyName, string? Email) CacheAndRetrieveSensitiveInfo(string user, string? givenName, string? familyName, string? email) =>
        (Kept("APPLE.GIVEN_NAME", user, givenName), Kept("APPLE.FAMILY_NAME", user, familyName), Kept("APPLE.EMAIL", user, email));

    private static string? Kept(string prefix, string user, string? value)
    {
        var store = Store();
        var key = prefix + "." + user;
        if (!string.IsNullOrEmpty(value))
        {
            store.Set(key, value);
            return value;
        }
        return store.TryGet(key, out var kept) ? kept : value;
    }
}

/// <summary>The platform's Apple sign-in, as the provider uses it.</summary>
public interface IAppleSignIn
{
    bool IsSupported { get; }

    /// <summary>Makes the sign-in ready; <paramref name="revoked"/> hears when the person withdraws the game's access.</summary>
    void Start(Action revoked);

    /// <summary>Lets the sign-in deliver its callbacks, once a frame.</summary>
    void Update();

    void LogIn(bool includeFullName, bool includeEmail, string nonce, string state, Action<AppleCredential> succeeded, Action<int, string, string, string> failed);
}

/// <summary>What the platform's Apple sign-in answered.</summary>
public sealed record AppleCredential(bool IsAppleId, string State, string User, string? GivenName, string? FamilyName, string? Email, string? IdentityToken, string? AuthorizationCode);
