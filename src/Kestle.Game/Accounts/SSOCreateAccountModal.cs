/*
 * Takes a sign-on identity through account creation on two screens that share the stored identity,
 * type and callback. PromptUserToCreateSSOAccount fills those fields and opens the account-type
 * choice, whose answer arrives in SelectedAccountType. An identity with a missing name or e-mail
 * goes through MissingSSOInfoScreen first and then re-enters SelectedAccountType with the same
 * account type. A complete identity goes to CreateAccountOnServer, which calls the replaceable
 * Create delegate and either reports the new account to the callback or shows a warning on the
 * screen in view.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

/// <summary>
/// Makes a new account from a sign-on identity: the player chooses who the account is for (only a parent for Apple),
/// completes a missing name or e-mail, and the server makes the account.
/// </summary>
public class SSOCreateAccountModal : Modal
{
    [Authored] internal SelectAccountTypeScreen SelectAccountTypeScreen = null!;
    [Authored] internal MissingSSOInfoScreen MissingSSOInfoScreen = null!;
    [Authored] internal Label? _headerText;

    private ServerSSOType _serverSignupType;
    /// <summary>
    /// Null until the first prompt, and replaced by the completed identity once the player has
    /// filled in what was missing.
    /// </summary>
    private SSOResponse? _ssoResponse;
    private Action<CreateAccountResponse, AuthenticationOption>? _onCompleted;

    /// <summary>Makes the account on the server; the server by default, its own error window off.</summary>
    internal static Func<SSOResponse, ServerSSOType, AccountType, Task<(CreateAccountResponse? Record, ServerError? Error)>> Create { get; set; } =
        (identity, type, account) => KestleApi.CreateAccountUID(identity, type, account, false);

    public override void Init()
    {
        base.Init();
        SelectAccountTypeScreen.Init();
        MissingSSOInfoScreen.Init();
        MissingSSOInfoScreen.Hide(false);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        SelectAccountTypeScreen.Show(IsPlayTween);
        MissingSSOInfoScreen.Hide(false);
        UpdateWidget();
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        SelectAccountTypeScreen.Hide(IsPlayTween);
        MissingSSOInfoScreen.Hide(true);
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        Transform.SetAsLastSibling();
    }

    public void PromptUserToCreateSSOAccount(SSOResponse identity, ServerSSOType type, Action<CreateAccountResponse, AuthenticationOption>? completed)
    {
        _onCompleted = completed;
        _ssoResponse = identity;
        _serverSignupType = type;
        // The header uses the player's name for the kind, so ICLOUD reads "New Account with Apple"
        // and GOOGLE "New Account with Google".
        if (_headerText.IsAlive()) _headerText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "New Account with {0}", GetSignupType(type));
        SelectAccountTypeScreen.Show(true);
        MissingSSOInfoScreen.Hide(true);
        UpdateWidget();
        SelectAccountTypeScreen.PromptUserToSelectAccountType(SelectedAccountType, CloseModal);
        // Set on each prompt in both directions: ICLOUD leaves only the parent option selectable,
        // while another type makes every option selectable again.
        SelectAccountTypeScreen.HideAllOptionsExceptParent(type == ServerSSOType.ICLOUD);
    }

    public void SelectedAccountType(AccountType accountType)
    {
        // A choice made before an identity was given is ignored.
        if (_ssoResponse is not { } identity) return;
        SelectAccountTypeScreen.BlockRaycasts(false);
        if (identity.IsMissingUserInfo())
        {
            MissingSSOInfoScreen.Show(true);
            SelectAccountTypeScreen.Hide(true);
            // Completing stores the new identity and runs this method again, so an identity that
            // still lacks a field is asked for again. For example, a missing last name leads here,
            // and once it is filled in the second pass goes on to the server. Going back restarts
            // the account-type choice with the identity as it was before this screen.
            MissingSSOInfoScreen.PromptForCompleteSSOResponse(
                identity,
                completed =>
                {
                    _ssoResponse = completed;
                    SelectedAccountType(accountType);
                },
                () => PromptUserToCreateSSOAccount(identity, _serverSignupType, _onCompleted));
            return;
        }
        CreateAccountOnServer(identity, _serverSignupType, _onCompleted, accountType).Forget("making a sign-on account");
    }

    private async Task CreateAccountOnServer(SSOResponse identity, ServerSSOType type, Action<CreateAccountResponse, AuthenticationOption>? completed, AccountType accountType)
    {
        SelectAccountTypeScreen.BlockRaycasts(false);
        MissingSSOInfoScreen.BlockRaycasts(false);
        var (reply, error) = await Create(identity, type, accountType);
        // A reply that is null without an error also counts as a failure and shows the NoReply
        // text.
        if (error is not null || reply is null)
        {
            ToggleModalActive(true);
            var message = error?.ErrorMessage ?? LoginScreen.NoReply;
            // The account-type screen is tried first; when neither screen is active, no warning is
            // shown.
            if (SelectAccountTypeScreen.SceneObject.ActiveInHierarchy) SelectAccountTypeScreen.DisplayWarning(message, false);
            else if (MissingSSOInfoScreen.SceneObject.ActiveInHierarchy) MissingSSOInfoScreen.DisplayWarning(message, false);
        }
        else
        {
            // The cast carries the number over, so GOOGLE (1) and ICLOUD (2) must keep the same
            // values in both enums. Renumbering one of them would report the wrong log-in option.
            completed?.Invoke(reply, (AuthenticationOption)(int)type);
        }
        // Reached after success and failure alike, so the player can try again after a warning.
        SelectAccountTypeScreen.BlockRaycasts(true);
        MissingSSOInfoScreen.BlockRaycasts(true);
    }
}
