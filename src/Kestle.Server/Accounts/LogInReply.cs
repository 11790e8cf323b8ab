namespace Kestle.Server.Accounts;

/// <summary>
/// A log-in's reply. "password" and "session_secret" carry the device secret, never the password; "session_id" is
/// the session token, which a reconnect presents again.
/// </summary>
public sealed record LogInReply(
    string Name,
    string UserName,
    string Password,
    long UtcTime,
    bool IsFirstLogin,
    string KestleUid,
    string SessionId,
    bool IsParent,
    string SessionSecret,
    bool GoogleLinked,
    bool CleverLinked,
    bool AppleLinked,
    bool AtSchool,
    int ParentPermissionDaysLeft,
    int ParentPermissionGracePeriod,
    string GeneratedUsername,
    string LoginOption);
