namespace Kestle.Server.Ping;

/// <summary>The reply to a ping: the outcome alone, with the empty fields the game's record expects.</summary>
public sealed record PingReply(string Password = "", string GeneratedPassword = "", string Username = "");
