/*
 * Switches a panel between hidden and shown, with the show button visible only while it is hidden
 * and the hide button only while it is shown. Enabling starts from the hidden state, reads the
 * user name afresh and binds both buttons; disabling unbinds them. Both buttons end in Shown,
 * which sets the panel and the two buttons together so that they cannot disagree.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A panel that shows the signed-in account's user name on demand. The password line only ever shows a mask: the
/// stored password is never put on screen.
/// </summary>
public sealed class LoginInfoDisplay : Component
{
    public const string PasswordMask = "••••••••";

    [Authored] internal SceneObject? loginInfoContainer;
    [Authored] internal Button? showLoginButtonState;
    [Authored] internal Button? hideLoginButtonState;
    [Authored] internal Label? loginUsername;
    [Authored] internal Label? loginPassword;

    public void ShowLoginInfo() => Shown(true);

    public void HideLoginInfo() => Shown(false);

    protected override void OnEnable()
    {
        Shown(false);
        if (loginUsername.IsAlive()) loginUsername.Text = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        if (loginPassword.IsAlive()) loginPassword.Text = PasswordMask;
        // Clearing first keeps a repeated binding from running a handler twice. It drops listeners
        // that other code added to these two buttons as well.
        Unbind();
        showLoginButtonState?.OnClick.AddListener(ShowLoginInfo);
        hideLoginButtonState?.OnClick.AddListener(HideLoginInfo);
    }

    protected override void OnDisable() => Unbind();

    private void Unbind()
    {
        showLoginButtonState?.OnClick.RemoveAllListeners();
        hideLoginButtonState?.OnClick.RemoveAllListeners();
    }

    private void Shown(bool shown)
    {
        loginInfoContainer?.SetActive(shown);
        showLoginButtonState?.SceneObject.SetActive(!shown);
        hideLoginButtonState?.SceneObject.SetActive(shown);
    }
}
