namespace Kestle.Server.Social;

/// <summary>A request that names another player by friend code.</summary>
public sealed record FriendCodeRequest(string FriendCode);
