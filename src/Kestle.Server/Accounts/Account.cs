namespace Kestle.Server.Accounts;

/// <summary>One account as the server keeps it; the password only as its hash.</summary>
public sealed record Account(
    long Id,
    string UserName,
    string PublicId,
    string PasswordHash,
    string FirstName,
    string LastName,
    AccountType Type,
    long CreatedAt,
    long? LastLogInAt);
