namespace Kestle.Server.Accounts;

/// <summary>The kinds of account, sent by name.</summary>
public enum AccountType
{
    NONE = 0,
    STUDENT = 1,
    TEACHER = 2,
    PARENT = 3,
    LMS = 4,
}
