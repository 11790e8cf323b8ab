namespace Kestle.Server.Accounts;

/// <summary>A proposed free user name.</summary>
public sealed record GenerateUserNameReply(string UserName);
