/*
 * Fills its texts from the account's state and remaining days, then waits for one of two buttons.
 * Init must run at each showing: it stores the callbacks, lets input through again and rewrites
 * the texts. Complete and GoBack both shut input off before they hand control to their callback,
 * so a further Init is needed before the screen can be pressed again.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The step of the pre-registration that tells a child how long it may play before a parent or a class gives
/// permission, and until which date; Continue plays on without permission for now, Back returns.
/// </summary>
public class PermissionsScreen : Widget
{
    public const string NO_PARENT_TITLE = "You Need Permission";
    public const string NO_PARENT_INVITED_DESCRIPTION = "Without permission from your parent\nor guardian, you can play until\n<b>{0}</b>";
    public const string PARENT_INVITED_TITLE = "Great! Now you can play!";
    public const string PARENT_INVITED_DESCRIPTION = "We asked for permission from your parent or guardian at\n<i><b>{0}</b></i>\nWithout their permission, you'll be able to only play until\n<b>{1}</b>";
    public const string DAYS_LEFT_MESSAGE = "<b>{0}</b> Days Left";
    public const string DAY_LEFT_MESSAGE = "<b>{0}</b> Day Left";

    [Authored] internal Label titleText = null!;
    [Authored] internal Label subtitleText = null!;
    [Authored] internal Label gracePeriodText = null!;
    [Authored] internal Button continueButton = null!;
    [Authored] internal Button backButton = null!;

    private Action? _onCompleted;
    private Action? _onBack;

    /// <summary>The date of today, in universal time; the system's clock by default.</summary>
    internal static Func<DateTime> Today { get; set; } = () => TimeProvider.System.GetUtcNow().UtcDateTime;

    /// <summary>
    /// Only this overload wires the buttons and fills the texts; the Init without parameters does
    /// neither here.
    /// </summary>
    public void Init(Action? OnCompleted, Action? OnBack)
    {
        base.Init();
        _onCompleted = OnCompleted;
        _onBack = OnBack;
        // Undoes the block that Complete or GoBack left behind when the screen is shown again.
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        FillTexts();
        continueButton.OnClick.RemoveAllListeners();
        continueButton.OnClick.AddListener(Complete);
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(GoBack);
    }

    /// <summary>Plays on without permission for now.</summary>
    public void Complete()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        // Comes before the callback, so that whatever the callback opens finds the account already
        // updated.
        UserDataBaseProvider.AccountDataBase?.SkipPermissions();
        _onCompleted?.Invoke();
    }

    /// <summary>
    /// Leaves the account as it is, unlike Complete.
    /// </summary>
    public void GoBack()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        _onBack?.Invoke();
    }

    private void FillTexts()
    {
        var account = UserDataBaseProvider.AccountDataBase;
        var days = account?.parent_permission_days_left ?? 0;
        // The days are added to the universal date, not the device's local one: 5 days left on
        // June 28 gives a text that begins "July 03". With no account, days is 0 and the date is
        // today's.
        var until = Today().AddDays(days).ToString("MMMM dd, yyyy", CultureInfo.InvariantCulture);
        // Only exactly 1 takes the singular; 0 reads "0 Days Left".
        gracePeriodText.Text = string.Format(CultureInfo.InvariantCulture, days == 1 ? DAY_LEFT_MESSAGE : DAYS_LEFT_MESSAGE, days);
        // A missing account does not equal INVITED and so gets the texts for a child without a
        // parent.
        if (account?.ParentStatus == ParentStatus.INVITED)
        {
            backButton.SceneObject.SetActive(false);
            titleText.Text = PARENT_INVITED_TITLE;
            subtitleText.Text = string.Format(CultureInfo.InvariantCulture, PARENT_INVITED_DESCRIPTION, account.parent_email, until);
            return;
        }
        // An earlier showing for an invited parent may have hidden Back on this same object.
        backButton.SceneObject.SetActive(true);
        titleText.Text = NO_PARENT_TITLE;
        subtitleText.Text = string.Format(CultureInfo.InvariantCulture, NO_PARENT_INVITED_DESCRIPTION, until);
    }
}
