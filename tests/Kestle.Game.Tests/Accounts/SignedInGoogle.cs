/*
 * Keeps one flag that SignIn sets and SignOut clears, and derives Account from it, so the given
 * account is visible only between those two calls.
 */
using Kestle.Game.Accounts;

namespace Kestle.Game.Tests.Accounts;

/// <summary>A Google sign-in that signs <paramref name="account"/> in at once, in the platform's place.</summary>
internal sealed class SignedInGoogle(GoogleAccount account) : IGoogleSignIn
{
    public bool IsReady => true;

    public bool HasPreviousSignIn => false;

    public bool IsSignedIn { get; private set; }

    public GoogleAccount? Account => IsSignedIn ? account : null;

    public void Initialize(string webClientId, string clientId, bool logging)
    {
    }

    public void SignOut() => IsSignedIn = false;

    /// <summary>
    /// The flag is set before the callback runs, so a caller that reads Account inside it already
    /// finds the account; the answer comes before SignIn returns.
    /// </summary>
    public void SignIn(bool interactive, bool requestServerAuthCode, bool forceCodeForRefreshToken, IReadOnlyList<string> scopes, Action<bool> answered)
    {
        IsSignedIn = true;
        answered(true);
    }
}
