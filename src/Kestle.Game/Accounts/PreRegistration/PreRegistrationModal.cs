/*
 * Runs the pre-registration as a small state machine: Init clears what an earlier run left and
 * NavigateToMainScreen picks the first screen. The Open methods hand each screen the callbacks
 * that lead to the next step, and they go through OpenScreen, which swaps the shown screen and
 * records it in _lastScreen. A path ends in Complete, which tells the owner through the callback
 * given to Init.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>
/// Leads a signed-in child who may not play yet to where play is allowed: a class by its code or a grade, then a
/// parent's invitation. One screen shows at a time; each decision reads the child's courses and permission afresh.
/// </summary>
public sealed class PreRegistrationModal : AssetModal
{
    [Authored] internal AssetWidgetEntry HasClassCodeReference = new();
    [Authored] internal AssetWidgetEntry ClassCodeReference = new();
    [Authored] internal AssetWidgetEntry SelectGradeReference = new();
    [Authored] internal AssetWidgetEntry ConfirmedReference = new();
    [Authored] internal AssetWidgetEntry EnterParentEmailReference = new();
    [Authored] internal AssetWidgetEntry PermissionsReference = new();

    /// <summary>
    /// Holds the entry and not the widget, because OpenScreen needs the entry to close it.
    /// </summary>
    private AssetWidgetEntry? _lastScreen;
    private Action? _onCompletion;

    private static CoursesDataBase? Courses => UserDataBaseProvider.CoursesDataBase;

    private static bool HasValidCourse => Courses?.HasAValidCourse() == true;

    /// <summary>
    /// A missing account database counts as not expired.
    /// </summary>
    public bool IsPermissionExpired => UserDataBaseProvider.AccountDataBase?.IsPermissionExpired() == true;

    /// <summary>
    /// Confirmed counts as invited too; with no account database the pattern fails and this is
    /// false.
    /// </summary>
    public bool IsParentInvited => UserDataBaseProvider.AccountDataBase?.ParentStatus is ParentStatus.INVITED or ParentStatus.CONFIRMED;

    /// <summary>The screen shown last; none before the first.</summary>
    public Widget? LastScreen => _lastScreen?.GetLoadedWidget();

    public void Init(Action? OnCompletion)
    {
        // Screens are closed without being destroyed, so one from an earlier run may still be
        // loaded and showing. Clearing _lastScreen afterwards keeps OpenScreen from closing it a
        // second time.
        foreach (var entry in Entries)
        {
            if (entry.GetLoadedWidget() is { } widget && widget.IsAlive()) widget.Hide(false);
        }
        _lastScreen = null;
        _onCompletion = OnCompletion;
        NavigateToMainScreen();
    }

    /// <summary>
    /// A screen missing from this list would not be hidden when Init starts a new run.
    /// </summary>
    private AssetWidgetEntry[] Entries =>
        [HasClassCodeReference, ClassCodeReference, SelectGradeReference, ConfirmedReference, EnterParentEmailReference, PermissionsReference];

    public void NavigateToMainScreen()
    {
        var first = EntryScreen(HasValidCourse, Courses?.HasRegisteredToPrivateCourse() == true, IsPermissionExpired,
            UserDataBaseProvider.AccountDataBase?.HasSkippedPermissions() == true);
        // The last branch takes whatever is not matched above, so a new result of EntryScreen
        // needs its own branch here.
        if (first == typeof(HasClassCodeScreen)) OpenHasClassCodeScreen();
        else if (first == typeof(ClassCodeScreen)) OpenClassCodeScreen();
        else OpenEnterParentEmailScreen();
    }

    /// <summary>The screen the pre-registration starts on, by the child's courses and permission.</summary>
    public static Type EntryScreen(bool validCourse, bool privateCourse, bool permissionExpired, bool skippedPermissions)
    {
        // The order of the checks decides: without a valid course the other flags are ignored, and
        // a private course wins over expired permission. For example, valid, not private, not
        // expired and skipped gives the class-code screen, while the same child with expired
        // permission gets the parent's email screen.
        if (!validCourse) return typeof(HasClassCodeScreen);
        if (privateCourse) return typeof(ClassCodeScreen);
        if (permissionExpired) return typeof(EnterParentEmailScreen);
        return skippedPermissions ? typeof(ClassCodeScreen) : typeof(EnterParentEmailScreen);
    }

    public void OpenHasClassCodeScreen() => Open<HasClassCodeScreen>(screen => screen.Init(OnEnteredHasClassCode, OnSelectedBackOnHasCode));

    public void OpenClassCodeScreen() => Open<ClassCodeScreen>(screen => screen.Init(() => OpenConfirmedScreen(null), OnSelectedBackOnClassCode));

    public void OpenSelectGradeScreen() => Open<SelectGradeScreen>(screen => screen.Init(OnSelectedGrade, OpenHasClassCodeScreen));

    public void OpenEnterParentEmailScreen() =>
        Open<EnterParentEmailScreen>(screen => screen.Init(() => OpenPermissionsScreen(null), OnSelectedLaterOnParentEmail, Complete));

    /// <summary>
    /// Without a callback, as after a class code, confirming ends the pre-registration.
    /// </summary>
    public void OpenConfirmedScreen(Action? OnCompleted) => Open<ConfirmedScreen>(screen => screen.Init(OnCompleted ?? Complete));

    public void OpenPermissionsScreen(Action? OnSelectedBack) => Open<PermissionsScreen>(screen => screen.Init(Complete, OnSelectedBack));

    public void OnEnteredHasClassCode(bool hasClassCode)
    {
        if (hasClassCode) OpenClassCodeScreen();
        else OpenSelectGradeScreen();
    }

    /// <summary>
    /// A child whose parent is already invited finishes after the confirmation; otherwise the
    /// confirmation leads on to the parent's email.
    /// </summary>
    public void OnSelectedGrade()
    {
        if (IsParentInvited) OpenConfirmedScreen(Complete);
        else OpenConfirmedScreen(OpenEnterParentEmailScreen);
    }

    /// <summary>
    /// Later leads to the permissions only while permission lasts, with Back returning to the email
    /// screen; once it has expired, the child is sent to the class code instead.
    /// </summary>
    public void OnSelectedLaterOnParentEmail()
    {
        if (IsPermissionExpired) OpenClassCodeScreen();
        else OpenPermissionsScreen(OpenEnterParentEmailScreen);
    }

    public void OnSelectedBackOnClassCode()
    {
        // The else branch is reached only without a valid course, so the entry decision then lands
        // on the has-class-code screen.
        if (BackOnClassCodeCompletes(HasValidCourse, IsPermissionExpired, Courses?.HasRegisteredToPublicCourse() == true)) Complete();
        else NavigateToMainScreen();
    }

    /// <summary>True when Back on the class-code screen lets the child play; otherwise the entry decision runs again.</summary>
    public static bool BackOnClassCodeCompletes(bool validCourse, bool permissionExpired, bool publicCourse) =>
        validCourse || (!permissionExpired && publicCourse);

    public void OnSelectedBackOnHasCode()
    {
        // With a valid course but expired permission, the entry decision moves on to the
        // class-code or email screen; without a valid course it opens this same screen again.
        if (!HasValidCourse || IsPermissionExpired) NavigateToMainScreen();
        else Complete();
    }

    private void Complete() => _onCompletion?.Invoke();

    /// <summary>
    /// The opening is not awaited, so the Open methods can return before the new screen is loaded
    /// and set up.
    /// </summary>
    private void Open<T>(Action<T> init) where T : Widget => OpenScreen(init).Forget($"opening {typeof(T).Name}");

    /// <summary>Hides the screen shown last, then opens the screen of <typeparamref name="T"/> and sets it up with <paramref name="init"/>.</summary>
    public async Task<T?> OpenScreen<T>(Action<T> init) where T : Widget
    {
        // The widget is kept for reuse, which is why a screen's Init must cope with being run
        // again.
        if (_lastScreen is { } last) CloseUI(last, destroy: false);
        var entry = LinkScreenTypeToAssetReference<T>();
        if (entry is null) return null;
        var screen = await OpenUI<T>(entry, null, animated: true);
        _lastScreen = entry;
        // The modal may have gone while the screen loaded, and then its callbacks must not be
        // wired up.
        if (screen is not null && !IsGone()) init(screen);
        return screen;
    }

    /// <summary>
    /// Types are compared exactly, so a subclass of a screen gives null. A new screen needs an arm
    /// here as well as a place in Entries.
    /// </summary>
    public AssetWidgetEntry? LinkScreenTypeToAssetReference<T>() where T : Widget => typeof(T) switch
    {
        var type when type == typeof(HasClassCodeScreen) => HasClassCodeReference,
        var type when type == typeof(ClassCodeScreen) => ClassCodeReference,
        var type when type == typeof(PermissionsScreen) => PermissionsReference,
        var type when type == typeof(EnterParentEmailScreen) => EnterParentEmailReference,
        var type when type == typeof(SelectGradeScreen) => SelectGradeReference,
        var type when type == typeof(ConfirmedScreen) => ConfirmedReference,
        _ => null,
    };
}
