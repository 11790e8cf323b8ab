using Kestle.Game.Data;

namespace Kestle.Game.Net.Api;

/// <summary>
/// What the server knows of an account before log-in: its kind, its parent and its learning platform. The kind and
/// the parent's state arrive as member names; a name the enumeration does not hold exactly gives NONE.
/// </summary>
public class CheckAccountStatusResponse(
    bool success,
    string? lms_url,
    string? kestle_uid,
    string? lms_settings_url,
    string? parent_email,
    string? account_type,
    string? parent_status,
    string? user_name,
    bool is_parent,
    string? session_secret,
    bool course_registered,
    string? password,
    bool is_teacher,
    bool parent_confirmed,
    bool password_login)
    : Response(success)
{
    public string? lms_url = lms_url;
    public string? kestle_uid = kestle_uid;
    public string? lms_settings_url = lms_settings_url;
    public string? parent_email = parent_email;
    public AccountType account_type = ByName<AccountType>(account_type);
    public ParentStatus parent_status = ByName<ParentStatus>(parent_status);
    public string? user_name = user_name;
    public bool is_parent = is_parent;
    public string? session_secret = session_secret;
    public bool course_registered = course_registered;
    public string? password = password;
    public bool is_teacher = is_teacher;
    public bool parent_confirmed = parent_confirmed;
    public bool password_login = password_login;

    // Only an exact member name counts: neither a number nor another casing.
    private static T ByName<T>(string? name)
        where T : struct, Enum =>
        name != null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) ? Enum.Parse<T>(name) : default;
}
