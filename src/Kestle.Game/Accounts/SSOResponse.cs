namespace Kestle.Game.Accounts;

/// <summary>What a single sign-on provider tells of the user who signed in.</summary>
public record SSOResponse(string? firstName, string? lastName, string? email, string? uid, string? refreshToken, string? loginToken);
