/*
 * Holds what the server answers to a log-in, copied unchanged from the constructor's parameters
 * into public fields, while success goes to the base record. Nothing is checked here, so a null
 * text stays null for the reader to handle.
 */
using Kestle.Game.Data;

namespace Kestle.Game.Net.Api;

/// <summary>The reply of a log-in: who signed in, the session and what the account may do.</summary>
public class LoginResponse(
    bool success,
    string? name,
    string? user_name,
    string? password,
    long utc_time,
    bool is_first_login,
    string? kestle_uid,
    string? session_id,
    bool is_parent,
    string? session_secret,
    bool google_linked,
    bool clever_linked,
    bool apple_linked,
    bool at_school,
    int parent_permission_days_left,
    int parent_permission_grace_period,
    string? generated_username,
    AuthenticationOption login_option)
    : Response(success)
{
    public string? name = name;
    /// <summary>
    /// The one field whose name differs from its parameter: the value arrives as user_name and is
    /// read as username.
    /// </summary>
    public string? username = user_name;
    public string? password = password;
    public long utc_time = utc_time;
    public bool is_first_login = is_first_login;
    public string? kestle_uid = kestle_uid;
    public string? session_id = session_id;
    public bool is_parent = is_parent;
    public string? session_secret = session_secret;
    public bool google_linked = google_linked;
    public bool clever_linked = clever_linked;
    public bool apple_linked = apple_linked;
    public bool at_school = at_school;
    public int parent_permission_days_left = parent_permission_days_left;
    public int parent_permission_grace_period = parent_permission_grace_period;
    /// <summary>
    /// Kept apart from username above; neither value fills in for the other when one is null.
    /// </summary>
    public string? generated_username = generated_username;
    public AuthenticationOption login_option = login_option;
}
