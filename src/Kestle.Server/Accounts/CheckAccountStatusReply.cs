namespace Kestle.Server.Accounts;

/// <summary>What the game learns of an account before it logs in.</summary>
public sealed record CheckAccountStatusReply(
    string LmsUrl,
    string KestleUid,
    string LmsSettingsUrl,
    string ParentEmail,
    string AccountType,
    string ParentStatus,
    string UserName,
    bool IsParent,
    string SessionSecret,
    bool CourseRegistered,
    string Password,
    bool IsTeacher,
    bool ParentConfirmed,
    bool PasswordLogin);
