/*
 * Collects a user name and password and then creates the account, either for a new student or as a
 * signed-in parent's child. Each field handler updates its validity flag and calls DecideNext,
 * which alone decides whether Next can be pressed. Next copies the fields into the sign-up data
 * and CreateAccount talks to the server; a student is then signed in and routed, while a parent's
 * list of children is reloaded. SetupStep attaches the handlers and CloseStep must follow to
 * detach them.
 */
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

/// <summary>
/// The last sign-up step: a user name proposed by the server (the child may pick another, which the server checks),
/// the password twice, whether to stay signed in, and then the account itself.
/// </summary>
public class CreatePasswordStep : SignupStepBase
{
    public const string NoGeneratedName = "Could not generate username.";
    public const string PasswordsDiffer = "Passwords do not match.";
    public const string CreationRefused = "Account creation failed: ";
    public const string NoCreationReply = "Error creating account. Please try again.";
    public const string SignInFailed = "Network Error! Try Again.";

    [Authored] internal InputFieldWithError usernameField = new();
    [Authored] internal InputFieldWithError passwordField = new();
    [Authored] internal InputFieldWithError rePasswordField = new();
    [Authored] internal SceneObject? errorMessageContainer;
    [Authored] internal Label? errorMessageText;
    [Authored] internal StyledTextToggle? staySignedInToggle;

    /// <summary>
    /// The user name needs both of its flags: the first is the local rule, the second the server's
    /// answer. Editing the name clears the second until the server is asked again.
    /// </summary>
    private bool _isUsernameValid;
    private bool _isUsernameAvailableOnServer;
    private bool _isPasswordValid;
    private bool _isRePasswordValid;

    // The account this sign-up already created, so that a retry after a failed sign-in does not create it again.
    private string? _createdUsername;

    /// <summary>
    /// Held in a replaceable delegate, as is the availability check below. Errors are not shown by
    /// the call itself, because this step puts them in its own message box.
    /// </summary>
    internal static Func<string, string, Task<(GenerateUsernameResponse? Record, ServerError? Error)>> Generate { get; set; } =
        (first, last) => KestleApi.GenerateUsername(first, last, showError: false);

    internal static Func<string, Task<(UsernameAvailableResponse? Record, ServerError? Error)>> CheckAvailable { get; set; } =
        name => KestleApi.CheckUsername(name, showError: false);

    /// <summary>
    /// Reads the button's own state, so it reflects the last DecideNext; without a button it is
    /// false.
    /// </summary>
    public bool IsNextAllowed => nextButton?.Interactable ?? false;

    public override void SetupStep(SignupData data)
    {
        base.SetupStep(data);
        usernameField.ErrorImage?.SetActive(false);
        passwordField.ErrorImage?.SetActive(false);
        rePasswordField.ErrorImage?.SetActive(false);
        ShowMessage(null);
        // The fields are cleared without notifying, so that no validation runs and an untouched
        // form shows no errors.
        usernameField.Input?.SetTextWithoutNotify("");
        passwordField.Input?.SetTextWithoutNotify("");
        rePasswordField.Input?.SetTextWithoutNotify("");
        // A new sign-up must create its own account; a name kept from an earlier one would make
        // CreateAccount skip creation.
        _createdUsername = null;
        SetupCharacter();
        staySignedInToggle?.SceneObject.SetActive(true);
        SetTitle("Almost there...");

        usernameField.Input?.OnValueChanged.AddListener(UsernameChanged);
        usernameField.Input?.OnEndEdit.AddListener(UsernameEnded);
        passwordField.Input?.OnValueChanged.AddListener(PasswordChanged);
        rePasswordField.Input?.OnValueChanged.AddListener(RePasswordChanged);
        if (staySignedInToggle is { } toggle)
        {
            toggle.IsOn = data.StaySignedIn;
            toggle.OnClicked = () =>
            {
                toggle.IsOn = !toggle.IsOn;
                // Writes to the step's current data, not to the instance passed when the handler
                // was made.
                if (signupData is { } current) current.StaySignedIn = toggle.IsOn;
            };
        }
        if (nextButton is { } next)
        {
            // Listeners already on the button are dropped, so a press only runs this step's
            // account creation.
            next.OnClick.RemoveAllListeners();
            next.OnClick.AddListener(NextPressed);
        }
        // The request is not awaited, so the child can type a password meanwhile. Next stays off
        // until a name is in the field and both passwords pass.
        FetchGeneratedName().Forget("proposing a user name");
        DecideNext();
    }

    public override void CloseStep()
    {
        base.CloseStep();
        stepCharacter?.SetActive(false);
        staySignedInToggle?.SceneObject.SetActive(false);
        if (staySignedInToggle is { } toggle) toggle.OnClicked = null;
        // The same methods that SetupStep attached are removed one by one, leaving other listeners
        // on the fields alone. Without this, a second visit would run each check twice.
        usernameField.Input?.OnValueChanged.RemoveListener(UsernameChanged);
        usernameField.Input?.OnEndEdit.RemoveListener(UsernameEnded);
        passwordField.Input?.OnValueChanged.RemoveListener(PasswordChanged);
        rePasswordField.Input?.OnValueChanged.RemoveListener(RePasswordChanged);
    }

    /// <summary>A typed user name: letters and digits only, at most <paramref name="limit"/>, in lower case.</summary>
    internal static string Filter(string text, int limit)
    {
        // The limit counts kept characters, not typed ones: "Ann-Lee 2" with limit 15 gives
        // "annlee2", and "a-b-c" with limit 2 gives "ab". Letters of any alphabet pass, and
        // lower-casing does not depend on the device's language.
        var kept = new StringBuilder(Math.Min(text.Length, limit));
        foreach (var character in text)
        {
            if (kept.Length >= limit) break;
            if (char.IsLetterOrDigit(character)) kept.Append(character);
        }
        return kept.ToString().ToLowerInvariant();
    }

    public void UsernameChanged(string text)
    {
        var filtered = Filter(text, 15);
        // Written back without notifying, as a notification would call this method again from
        // inside itself.
        if (filtered != text) usernameField.Input?.SetTextWithoutNotify(filtered);
        var message = AuthenticationUtils.ValidateUsername(filtered);
        _isUsernameValid = message is null;
        usernameField.ErrorImage?.SetActive(!_isUsernameValid);
        ShowMessage(message);
        // The server's answer was for the earlier text, so every edit voids it and turns Next off
        // until UsernameEnded has the new name checked.
        _isUsernameAvailableOnServer = false;
        DecideNext();
    }

    public void UsernameEnded(string text)
    {
        UsernameChanged(text);
        // The field is read again because UsernameChanged may have filtered it; the name checked
        // must be the one that will be sent. A name that breaks the local rule costs no request.
        if (_isUsernameValid) CheckAvailability(usernameField.Input?.Text ?? text).Forget("checking a user name");
        else DecideNext();
    }

    // The password fields are masked, so they keep what the child typed and the rule says what is wrong with it: a
    // character dropped or lower-cased out of sight would be stored as a password the child never typed and cannot
    // log in with.
    public void PasswordChanged(string text)
    {
        var message = AuthenticationUtils.ValidatePassword(text);
        _isPasswordValid = message is null;
        passwordField.ErrorImage?.SetActive(!_isPasswordValid);
        // Whether the repeat matches depends on both fields, so a change here must test it again:
        // a matching pair stops matching when the first password is edited. This field's own
        // message is written afterwards and is the one that remains.
        RePasswordChanged(rePasswordField.Input?.Text ?? "");
        ShowMessage(message);
        DecideNext();
    }

    public void RePasswordChanged(string text)
    {
        var message = AuthenticationUtils.ValidatePassword(text);
        // The rule comes first, so a repeat that breaks it reports that and not the mismatch. The
        // comparison is exact, and "Secret1" does not match "secret1".
        if (message is null && text != (passwordField.Input?.Text ?? "")) message = PasswordsDiffer;
        _isRePasswordValid = message is null;
        rePasswordField.ErrorImage?.SetActive(!_isRePasswordValid);
        ShowMessage(message);
        DecideNext();
    }

    private async Task FetchGeneratedName()
    {
        if (signupData is not { } data) return;
        var (reply, error) = await Generate(data.FirstName, data.LastInitial);
        if (error is null && reply is { Success: true })
        {
            // Set without notifying, because UsernameChanged would clear the availability flag. A
            // name proposed by the server counts as valid and available without a further request.
            usernameField.Input?.SetTextWithoutNotify(reply.user_name ?? "");
            _isUsernameValid = true;
            _isUsernameAvailableOnServer = true;
        }
        else
        {
            ShowMessage(error?.ErrorMessage ?? NoGeneratedName);
        }
        DecideNext();
    }

    private async Task CheckAvailability(string name)
    {
        // The field is locked while the server answers, so the reply belongs to the text still in
        // it. Both the lock and the release tolerate a missing field.
        if (usernameField.Input is { } field) field.Interactable = false;
        var (reply, error) = await CheckAvailable(name);
        if (usernameField.Input is { } again) again.Interactable = true;
        // Only a successful reply makes the name available; a missing reply counts as taken and
        // leaves Next off.
        _isUsernameAvailableOnServer = reply is { Success: true };
        usernameField.ErrorImage?.SetActive(!_isUsernameAvailableOnServer);
        ShowMessage(error?.ErrorMessage);
        DecideNext();
    }

    /// <summary>
    /// The emptiness tests are needed besides the flags: SetupStep clears the fields without
    /// notifying, so flags from an earlier visit may still be true while the fields are empty.
    /// </summary>
    private void DecideNext() => SetNextInteractable(
        !string.IsNullOrEmpty(usernameField.Input?.Text) && !string.IsNullOrEmpty(passwordField.Input?.Text) && !string.IsNullOrEmpty(rePasswordField.Input?.Text)
        && _isUsernameValid && _isUsernameAvailableOnServer && _isPasswordValid && _isRePasswordValid);

    /// <summary>
    /// Null or empty text hides the box, so callers can pass a validation result straight in; a
    /// valid field thereby clears the previous message.
    /// </summary>
    private void ShowMessage(string? message)
    {
        if (errorMessageContainer is null || errorMessageText is null) return;
        errorMessageContainer.SetActive(!string.IsNullOrEmpty(message));
        errorMessageText.Text = message ?? "";
    }

    private void NextPressed() => Next().Forget("creating the account");

    /// <summary>
    /// The fields are read at the moment of pressing. The character and the stay-signed-in toggle
    /// are hidden during the request, and Created brings the toggle back on a refusal.
    /// </summary>
    internal async Task Next()
    {
        if (signupData is not { } data) return;
        data.Username = usernameField.Input?.Text ?? "";
        data.Password = passwordField.Input?.Text ?? "";
        data.IsUsernameValid = data.IsPasswordValid = true;
        stepCharacter?.SetActive(false);
        staySignedInToggle?.SceneObject.SetActive(false);
        PlayClick();
        await CreateAccount(data);
    }

    /// <summary>
    /// Two cases are handled: nobody signed in and a student sign-up, which creates the account and
    /// signs it in, or a signed-in parent, whose own session is kept. The loader goes up before
    /// either and comes down on each failure.
    /// </summary>
    private async Task CreateAccount(SignupData data)
    {
        var character = new CharacterColorExpression
        {
            eyesId = data.EyeID,
            mouthId = data.MouthID,
            fluidColor = Variable.ConvertToString(data.LiquidColor),
            bodyColor = Variable.ConvertToString(data.BodyColor),
        };
        AppContext.ShowLoader();
        // A grade and a class code are sent only when their flags say they were chosen. An
        // accepted code with grade -1 becomes course 0 plus the code; grade 3 without a code
        // becomes course 3 and an empty code.
        var courseId = data.IsGradeSelected ? data.GradeLevel : 0;
        var classCode = data.HasClassCode ? data.ClassCode : "";
        var authentication = AppManagerProvider.AuthenticationManager;

        if (data.AccountType == AccountType.STUDENT && authentication is not { IsAuthenticated: true })
        {
            // Once the account exists, Next only tries the sign-in again.
            if (_createdUsername is null)
            {
                var (reply, error) = await KestleApi.CreateAccountUnified(
                    data.Username, data.FirstName, data.LastInitial, data.Password, AccountType.STUDENT, character, data.Nickname, courseId, classCode, showError: false);
                if (!Created(data, reply, error))
                {
                    AppContext.HideLoader();
                    return;
                }
                // Taken after Created, which may have replaced the requested name with the one the
                // server returned; the sign-in below needs that final name.
                _createdUsername = data.Username;
            }

            var credentials = new LoginCredentials(_createdUsername, data.Password, AuthenticationOption.USERNAME_PASSWORD);
            if (UserDataBaseProvider.CredentialsDataBase is { } typed) typed.TypedPasswordLength = data.Password.Length;
            // Stored before authenticating, as the log-in callbacks of AuthenticationWidget do.
            if (AppDataBaseProvider.LoginDataBase is { } login) login.StaySignedIn = data.StaySignedIn;
            if (authentication is null || !await authentication.AuthenticateUser(credentials))
            {
                // The account exists by now and its name is remembered, so pressing Next again
                // goes straight to the sign-in and does not fail on a name already taken.
                ShowMessage(SignInFailed);
                AppContext.HideLoader();
                return;
            }
            await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false);
            RaiseCompleted();
            return;
        }

        if (authentication is { IsAuthenticated: true } && UserDataBaseProvider.AccountDataBase is { AccountType: AccountType.PARENT } parent)
        {
            // A signed-in parent makes the account as the parent's child; the parent stays signed in.
            var parentEmail = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
            var (reply, error) = await KestleApi.CreateChildAccount(
                data.Username, data.FirstName, data.LastInitial, data.Password, AccountType.STUDENT, parentEmail, parent.session_secret ?? "",
                character, data.Nickname, courseId, classCode, showError: false);
            if (!Created(data, reply, error))
            {
                AppContext.HideLoader();
                return;
            }
            // Reloaded before completion is raised, so the new child is in the parent's data when
            // the dashboard is shown.
            if (UserDataBaseProvider.ParentDataBase is { } children) await children.Load(CancellationToken.None);
            AppContext.HideLoader();
            RaiseCompleted();
        }
    }

    /// <summary>
    /// Judges the reply for both kinds of creation. Success needs a positive reply and no error,
    /// and it updates the data with the server's user name, or keeps the requested one when none is
    /// returned.
    /// </summary>
    private bool Created(SignupData data, CreateAccountResponse? reply, ServerError? error)
    {
        if (reply is { Success: true } && error is null)
        {
            data.Username = reply.user_name ?? data.Username;
            return true;
        }
        staySignedInToggle?.SceneObject.SetActive(true);
        // The server's own text comes first; without it, a reply that arrived means a refusal, and
        // no reply at all means the request itself failed.
        ShowMessage(error?.ErrorMessage ?? (reply is not null ? CreationRefused : NoCreationReply));
        return false;
    }
}
