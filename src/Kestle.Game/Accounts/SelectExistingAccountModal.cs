/*
 * Shows the saved accounts in a dialog and passes its own three buttons on to the
 * AuthenticationWidget found above it in the scene. Init prepares the inner list and wires the
 * buttons; Show then opens the dialog, the list and its slots in that order. A tap on a saved
 * account does not pass through here, since each account button finds the widget itself.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>The saved accounts as a dialog, with the ways to log in with another account, to sign up or to scan a QR code.</summary>
public class SelectExistingAccountModal : Modal
{
    [Authored] internal SelectExistingAccountScreen _selectExistingAccountScreen = null!;
    [Authored] internal Button? _loginOtherAccountButton;
    [Authored] internal Button? _signupAccountButton;
    [Authored] internal Button? _selectQRCodeButton;

    public SelectExistingAccountScreen Screen => _selectExistingAccountScreen;

    public override void Init()
    {
        base.Init();
        _selectExistingAccountScreen.Init();
        Replace(_loginOtherAccountButton, ShowMainLoginScreen);
        Replace(_signupAccountButton, ShowSignupAccountScreen);
        Replace(_selectQRCodeButton, SelectedEnterQRCode);
    }

    public override void Show(bool IsPlayTween)
    {
        Log.Info("[SelectExistingAccountModal] Showing modal");
        base.Show(IsPlayTween);
        _selectExistingAccountScreen.Show(IsPlayTween);
        // Reads the slots from storage again, so accounts added or cleared since the last showing
        // appear even when the list object stayed enabled.
        _selectExistingAccountScreen.RefreshLoginButtons();
    }

    public override void Hide(bool IsPlayTween)
    {
        Log.Info("[SelectExistingAccountModal] Hiding modal");
        base.Hide(IsPlayTween);
    }

    /// <summary>
    /// Passes no user name, where a saved account's button passes its own.
    /// </summary>
    public void ShowMainLoginScreen() => Widget()?.ShowLoginOtherAccountScreen(null, null);

    public void ShowSignupAccountScreen() => Widget()?.SelectedCreateAccount();

    public void SelectedEnterQRCode() => Widget()?.SelectedEnterQRCode();

    /// <summary>
    /// Looked up at each press; without such a parent the result is null and the press does
    /// nothing.
    /// </summary>
    private AuthenticationWidget? Widget() => SceneObject.GetComponentInParent<AuthenticationWidget>();

    /// <summary>
    /// Clearing first leaves one action per button however often Init runs.
    /// </summary>
    private static void Replace(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
