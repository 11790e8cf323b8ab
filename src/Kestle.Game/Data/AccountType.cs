namespace Kestle.Game.Data;

/// <summary>The kind of account; LMS is an account that comes from a school's learning platform.</summary>
public enum AccountType
{
    NONE = 0,
    STUDENT = 1,
    TEACHER = 2,
    PARENT = 3,
    LMS = 4,
}
