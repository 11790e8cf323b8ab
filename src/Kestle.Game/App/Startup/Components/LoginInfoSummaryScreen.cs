using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// The panel that shows a child their user name and a masked password on the account's first log-in, once per run of
/// the program, so that they can note them down; the home screen waits until it is closed.
/// </summary>
public sealed class LoginInfoSummaryScreen : Component
{
    // Once per process: the app's own restart does not show it again.
    private static bool alreadyShown;

    [Authored] public Label? userNameText;
    [Authored] public Label? passwordText;
    [Authored] public Button? finishedButton;

    /// <summary>
    /// Fills the panel from the log-in; the password as a dot for each letter the child typed at sign-up. The device
    /// keeps the server's secret in the password's place, so a log-in without a typed password shows the fixed mask,
    /// which counts no letters, rather than a dot for each of the secret's.
    /// </summary>
    public void Initialize()
    {
        alreadyShown = true;
        var store = UserDataBaseProvider.CredentialsDataBase;
        var credentials = store?.LoginCredentials ?? default;
        if (userNameText is not null) userNameText.Text = credentials.username ?? "";
        if (passwordText is not null)
        {
            passwordText.Text = string.IsNullOrEmpty(credentials.password) ? ""
                : store is { TypedPasswordLength: > 0 } typed ? new string(LoginInfoDisplay.PasswordMask[0], typed.TypedPasswordLength)
                : LoginInfoDisplay.PasswordMask;
        }
        if (finishedButton is null) return;
        finishedButton.OnClick.RemoveAllListeners();
        finishedButton.OnClick.AddListener(Finished);
    }

    protected override void OnEnable()
    {
        var firstLogin = UserDataBaseProvider.AccountDataBase?.is_first_login ?? false;
        Log.Info("[LoginInfoSummaryScreen] OnEnable: {0} {1} ", firstLogin, alreadyShown);
        if (!firstLogin || alreadyShown)
        {
            SceneObject.SetActive(false);
            return;
        }
        Initialize();
    }

    private void Finished()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets that the panel was shown; for tests that start the game again in one process.</summary>
    internal static void ResetShown() => alreadyShown = false;
}
