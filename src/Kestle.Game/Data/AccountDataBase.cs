/*
 * Holds what two server replies say about the account, applied in a fixed order by the log-in.
 * First `Load` asks for the account's status and hands the reply to `ApplyAccountStatusResponse`,
 * which settles the account type; then `ApplyLoginResponse` adds the session and permission-period
 * values. Parent and LMS accounts stop after the first step, so the fields of the second keep
 * their earlier values. The permission queries combine both replies with the course data, and the
 * parent-invitation reward has its own request and its own cached answer.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Data;

/// <summary>
/// What the server says about the account: its kind, its parent, its session values and linked sign-ins. The log-in
/// loads it itself, before every other data base, because they all look at <see cref="AccountType"/>.
/// </summary>
public class AccountDataBase : IDataBase
{
    /// <summary>Invoked when the status of the parent-invitation reward arrives.</summary>
    public static Action? OnParentRewardStatusUpdated;

    public AccountType AccountType { get; set; }

    public string? generated_username;
    public bool course_registered;
    public bool parent_confirmed;
    public ParentStatus ParentStatus;
    public string? parent_email;
    public int parent_permission_grace_period;
    /// <summary>
    /// Filled by the log-in reply only, so it reads 0 before the first log-in.
    /// </summary>
    public int parent_permission_days_left;
    public bool password_login;
    public string? Session_id;
    public bool is_first_login;
    /// <summary>
    /// Written by both replies. The log-in sends the status reply's value as the password when no
    /// password is stored.
    /// </summary>
    public string? session_secret;
    public string? lms_url;
    public string? lms_settings_url;
    public bool google_linked;
    public bool apple_linked;
    public bool clever_linked;
    public string? kestle_uid;
    public bool at_school;
    public bool emotesMuted;
    public AuthenticationOption login_option;

    /// <summary>
    /// Three states: null is not known, false is known and still to be collected, true is already
    /// collected.
    /// </summary>
    private bool? _collectedParentInviteReward;
    private bool _skippedParentPermissions;

    public AuthenticationOption LoginOption => login_option;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Asks the server for the account's status with the stored credentials; nothing is asked once logged in.</summary>
    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (AppManagerProvider.AuthenticationManager is { IsAuthenticated: true }) return true;
        // The log-in stores the typed credentials before it calls this; parts that are missing are
        // sent as empty strings.
        var credentials = UserDataBaseProvider.CredentialsDataBase?.loginCredentials ?? default;
        var (reply, error) = await KestleApi.CheckAccountStatus(
            credentials.username ?? "", credentials.password ?? "", credentials.uid ?? "", showError: true);
        // A failed request returns before anything is applied, so the values of the previous
        // account status stay.
        if (reply is null || error is not null) return false;
        ApplyAccountStatusResponse(reply);
        return true;
    }

    public void ApplyAccountStatusResponse(CheckAccountStatusResponse response)
    {
        // Each status reply takes back an earlier skip, so going past the permission screen lasts
        // only until the next status check.
        _skippedParentPermissions = false;
        lms_url = response.lms_url;
        lms_settings_url = response.lms_settings_url;
        session_secret = response.session_secret;
        course_registered = response.course_registered;
        parent_confirmed = response.parent_confirmed;
        ParentStatus = response.parent_status;
        password_login = response.password_login;
        AccountType = response.account_type;
        parent_email = response.parent_email;
        kestle_uid = response.kestle_uid;

        if (UserDataBaseProvider.CredentialsDataBase is { } credentials)
        {
            // Only non-empty values replace the stored ones: a reply with a user name but no
            // password changes the name and keeps the typed password. The uid and log-in option
            // are untouched.
            var stored = credentials.loginCredentials;
            if (!string.IsNullOrEmpty(response.user_name)) stored.username = response.user_name;
            if (!string.IsNullOrEmpty(response.password)) stored.password = response.password;
            credentials.loginCredentials = stored;
        }

        // These calls read the uid, account type and parent status assigned above, so they have to
        // come after those assignments.
        MonitoringWrapper.ChangeUserMonitoring(kestle_uid ?? "");
        MonitoringWrapper.SetProperty("account_type", AccountType.ToString());
        if (HasPermission()) MonitoringWrapper.SetPersona("has_permission");
        EngagementWrapper.ChangeUser(kestle_uid ?? "", EngagementTypeName(AccountType));
    }

    /// <summary>The account's type as the engagement service knows it: a teacher counts as a student.</summary>
    public static string EngagementTypeName(AccountType type) => type switch
    {
        AccountType.TEACHER => "Student",
        _ => type.ToString()[..1] + type.ToString()[1..].ToLowerInvariant(),
    };

    public void ApplyLoginResponse(LoginResponse? response)
    {
        // A missing or unsuccessful reply changes nothing; a successful one overwrites every field
        // below, even with null.
        if (response is not { Success: true }) return;
        generated_username = response.generated_username;
        Session_id = response.session_id;
        is_first_login = response.is_first_login;
        session_secret = response.session_secret;
        google_linked = response.google_linked;
        apple_linked = response.apple_linked;
        clever_linked = response.clever_linked;
        kestle_uid = response.kestle_uid;
        at_school = response.at_school;
        parent_permission_grace_period = response.parent_permission_grace_period;
        parent_permission_days_left = response.parent_permission_days_left;
        login_option = response.login_option;
    }

    /// <summary>
    /// One of three grounds is enough. The course ground needs both a valid course and registration
    /// to a private course; without a course data base, only the two parent values count.
    /// </summary>
    public bool HasPermission() =>
        (UserDataBaseProvider.CoursesDataBase is { } courses && courses.HasAValidCourse() && courses.HasRegisteredToPrivateCourse())
        || parent_confirmed
        || ParentStatus == ParentStatus.CONFIRMED;

    /// <summary>
    /// With no permission, 1 day left is not expired and 0 is. An account with permission never
    /// expires, whatever the day count.
    /// </summary>
    public bool IsPermissionExpired() => !HasPermission() && parent_permission_days_left < 1;

    /// <summary>
    /// Updates local state only and sends nothing. The countdown restarts at the full grace period:
    /// with a grace period of 7 and 0 days left, the account goes back to 7 and no longer counts as
    /// expired.
    /// </summary>
    public void ParentInviteSent(string parentEmail)
    {
        ParentStatus = ParentStatus.INVITED;
        parent_email = parentEmail;
        parent_permission_days_left = parent_permission_grace_period;
    }

    /// <summary>True once the character has its colour and face, or the child has gone on past the permission screen.</summary>
    public bool HasSkippedPermissions() => !App.Startup.AppScreenDefinitionProvider.CustomizationScreenRequired || _skippedParentPermissions;

    public void SkipPermissions() => _skippedParentPermissions = true;

    /// <summary>Asks whether the parent-invitation reward was collected; the status is forgotten while logged out or on a failure.</summary>
    public async Task GetParentInviteLootboxStatus()
    {
        if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true })
        {
            _collectedParentInviteReward = null;
            return;
        }

        // The request answers through callbacks, so this flag turns it into something to await.
        // Both callbacks must set it, because the wait below takes no cancellation token.
        var answered = false;
        KestleApi.GetParentInviteLootboxStatus(
            reply =>
            {
                // A null reply leaves the status unknown, yet listeners are still told; a failure
                // does not invoke them.
                _collectedParentInviteReward = reply?.collected;
                answered = true;
                OnParentRewardStatusUpdated?.Invoke();
            },
            _ =>
            {
                _collectedParentInviteReward = null;
                answered = true;
            });
        await Wait.UntilAsync(() => answered);
    }

    public bool HasFetchedParentInviteLootboxStatus() => _collectedParentInviteReward.HasValue;

    /// <summary>
    /// An unknown status is null, which does not equal false, so nothing can be collected before
    /// the server has answered.
    /// </summary>
    public bool CanCollectReward() => parent_confirmed && _collectedParentInviteReward == false;
}
