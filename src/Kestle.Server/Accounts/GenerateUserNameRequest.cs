namespace Kestle.Server.Accounts;

/// <summary>The names to make a user name from.</summary>
public sealed record GenerateUserNameRequest(string FName = "", string LName = "");
