namespace Kestle.Game.Accounts;

/// <summary>
/// What a single sign-on provider tells of the user who signed in. <paramref name="refreshToken"/> carries the
/// provider's proof of the sign-in (Apple's authorization code; the server's own signed token for its stand-ins), which
/// the server checks; <paramref name="loginToken"/> the link text when a link completed the sign-in.
/// </summary>
public record SSOResponse(string? firstName, string? lastName, string? email, string? uid, string? refreshToken, string? loginToken)
{
    /// <summary>True when the first name, the last name or the e-mail is missing.</summary>
    public bool IsMissingUserInfo() => string.IsNullOrEmpty(firstName) || string.IsNullOrEmpty(lastName) || string.IsNullOrEmpty(email);

    /// <summary>A line for logs: the names and e-mail, and only whether the identifier and the tokens are there.</summary>
    public override string ToString() =>
        $"[SSOResponse] firstName: {firstName}, lastName: {lastName}, email: {email}, uid: {Presence(uid)}, refreshToken: {Presence(refreshToken)}, loginToken: {Presence(loginToken)}";

    private static string Presence(string? value) => string.IsNullOrEmpty(value) ? "none" : "given";
}
