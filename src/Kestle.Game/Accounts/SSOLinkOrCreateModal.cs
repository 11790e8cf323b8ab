/*
 * Offers two ways on for a sign-on identity and brings both to the same OnSelected callback.
 * PromptUserToLinkOrCreate stores the identity, type and callbacks, and the buttons then spawn
 * either an SSOLinkModal or an SSOCreateAccountModal with them. When the spawned window reports
 * back, this one passes the result on, hides itself and destroys the spawned window.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

/// <summary>
/// A sign-on identity without an account: the player links it to an account they have, or makes a new one from it.
/// Either way the caller receives the credentials to log in with, as after a plain log-in.
/// </summary>
public class SSOLinkOrCreateModal : Modal
{
    [Authored] internal Button BackButton = null!;
    [Authored] internal Button LinkUserButton = null!;
    [Authored] internal Button CreateUserButton = null!;
    [Authored] internal Label? HeaderText;

    private SSOResponse? ssoResponse;
    private ServerSSOType ssoType;
    private SSOType signupType;

    public Action<VerifyCredentialsResponse, AuthenticationOption>? OnSelected { get; set; }

    public Action? SelectedBack { get; set; }

    public override void Init()
    {
        base.Init();
        // Replace drops earlier listeners first, so running Init again does not make one tap act
        // twice.
        SSODebugModal.Replace(BackButton, GoBack);
        SSODebugModal.Replace(LinkUserButton, LinkUser);
        SSODebugModal.Replace(CreateUserButton, CreateAccount);
    }

    public void PromptUserToLinkOrCreate(SSOResponse identity, ServerSSOType type, Action<VerifyCredentialsResponse, AuthenticationOption>? selected, Action? back)
    {
        signupType = GetSignupType(type);
        ssoResponse = identity;
        ssoType = type;
        OnSelected = selected;
        SelectedBack = back;
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        if (HeaderText.IsAlive())
            HeaderText.Text = signupType == SSOType.Apple ? "Signing up for a Parent Account with Apple" : "Signing up with " + signupType;
    }

    /// <summary>
    /// The back action runs before the window closes, so it still finds the window open.
    /// </summary>
    public void GoBack()
    {
        SelectedBack?.Invoke();
        CloseModal();
    }

    public void LinkUser() => Link().Forget("linking a sign-on");

    public void CreateAccount() => Create().Forget("making an account from a sign-on");

    private async Task Link()
    {
        // Without a prompted identity or a UI manager the tap does nothing.
        if (ssoResponse is not { } identity || AppManagerProvider.UIManager is not { } windows) return;
        var link = await windows.SpawnWidgetTask<SSOLinkModal>(CancellationToken.None);
        // A null window, when spawning gave none, ends the attempt quietly. The result is reported
        // before either window goes away, and OnSelected is read at that moment, so a later
        // prompt's callback would be the one called.
        link?.PromptUserToLinkSSOAccount(identity, ssoType, (reply, option) =>
        {
            OnSelected?.Invoke(reply, option);
            Hide(true);
            windows.DestroyWidget(link);
        });
    }

    private async Task Create()
    {
        if (ssoResponse is not { } identity || AppManagerProvider.UIManager is not { } windows) return;
        var create = await windows.SpawnWidgetTask<SSOCreateAccountModal>(CancellationToken.None);
        create?.PromptUserToCreateSSOAccount(identity, ssoType, (account, option) =>
        {
            // A new account is repackaged as a successful verification, so the caller handles it
            // like a linked one. Its sign-on type is NULL, and the option passed beside it, such
            // as GOOGLE, tells how the player signed up.
            OnSelected?.Invoke(new VerifyCredentialsResponse(true, account.user_name, account.password, account.uid, ServerSSOType.NULL, ""), option);
            Hide(true);
            windows.DestroyWidget(create);
        });
    }
}
