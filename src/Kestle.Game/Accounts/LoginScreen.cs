using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

/// <summary>
/// The form in which a player logs in with a user name (or a parent's e-mail) and a password. It only checks the
/// credentials with the server; whoever embeds it receives the checked credentials and signs the player in.
/// </summary>
public partial class LoginScreen : Widget
{
    public const string ServerShutdown = "Server Shutdown";
    public const string NoReply = "Error while logging in, please contact support!";
    public const double WarningSeconds = 2.5;

    public static readonly Color TypedColor = Rgb(66, 66, 66);
    public static readonly Color PlaceholderColor = Rgb(104, 104, 104);
    public static readonly Color PlaceholderHintColor = Rgb(133, 133, 133);
    public static readonly Color SuccessColor = Rgb(255, 235, 4);
    public static readonly Color FailureColor = Rgb(255, 0, 0);

    [Authored] internal TextField? UsernameInputField;
    [Authored] internal TextField? PasswordInputField;
    [Authored] internal Button? LoginButton;
    [Authored] internal CanvasGroup? InteractionHolder;
    [Authored] internal Label? WarningText;
    [Authored] internal SSOInteraction? SSOInteraction;

    private CancellationTokenSource? _cancellation;
    private string _overrideToLink = "";
    private bool initialized;

    /// <summary>Given the checked credentials and the way they were obtained.</summary>
    public Action<VerifyCredentialsResponse, AuthenticationOption>? OnCompletion { get; set; }

    /// <summary>Given a sign-on identity that has no account yet.</summary>
    public Action<SSOResponse, SSOTypeUtils.ServerSSOType>? RequiresSignup { get; set; }

    public bool IsInitialized => initialized;

    public string OverrideToLink => _overrideToLink;

    /// <summary>Whether the server counts as down; the server status by default.</summary>
    internal static Func<bool> IsServerDown { get; set; } = () => AppManagerProvider.Get<Net.Connection.ServerStatusManager>()?.IsServerDown() ?? false;

    /// <summary>Checks a user name and a password; the server by default, with its own error window off.</summary>
    internal static Func<string, string, Task<(VerifyCredentialsResponse? Record, Foundation.Errors.ServerError? Error)>> Verify { get; set; } =
        (user, password) => KestleApi.VerifyCredentialsUsername(user, password, showError: false);

    /// <summary>The server's code of a checked sign-on identity that has no account yet.</summary>
    public const string NoAccountCode = "NO_ACCOUNT";

    public override void Init()
    {
        base.Init();
        _overrideToLink = "";
        if (WarningText is not null) WarningText.Text = "";
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        if (LoginButton is { } button)
        {
            button.Interactable = true;
            button.SceneObject.SetActive(true);
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Login);
        }
        initialized = true;
        SSOInteraction?.Init(SelectedGoogleSSO, SelectedCleverSSO, SelectedAppleSSO);
        UsernameInputField?.SetTextWithoutNotify("");
        PasswordInputField?.SetTextWithoutNotify("");
        ShowInteraction(true);
        ApplyInputStyling();
    }

    public void PromptUserToLogin(Action<VerifyCredentialsResponse, AuthenticationOption> completed, Action<SSOResponse, SSOTypeUtils.ServerSSOType>? requiresSignup)
    {
        Init();
        OnCompletion = completed;
        RequiresSignup = requiresSignup;
    }

    public void OverrideToLinkUser(string user) => _overrideToLink = user ?? "";

    public void OverrideUsernamePlaceholder(bool parentOnly)
    {
        if (UsernameInputField?.Placeholder is Label placeholder)
            placeholder.Text = parentOnly ? "Parent Email" : "Username <color=#a8a8a8>or parent email</color>";
    }

    /// <summary>Hides one kind of sign-on button on this form.</summary>
    public void HideSSOType(SSOType type) => SSOInteraction?.HideSSOType(type);

    public void ResetUsernamePasswordFields()
    {
        if (UsernameInputField is not null) UsernameInputField.Text = "";
        if (PasswordInputField is not null) PasswordInputField.Text = "";
    }

    public void FillUsernameAndPasswordFields(string username, string password)
    {
        if (UsernameInputField is not null) UsernameInputField.Text = username;
        if (PasswordInputField is not null) PasswordInputField.Text = password;
    }

    /// <summary>The log-in button.</summary>
    public void Login() => LoginAsync().Forget("logging in");

    internal async Task LoginAsync()
    {
        Log.Info("Login called");
        if (IsServerDown())
        {
            DisplayWarning(ServerShutdown, false);
            return;
        }

        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        AppContext.ShowOverlayLoader();
        if (InteractionHolder is not null) InteractionHolder.Interactable = false;
        try
        {
            var (reply, error) = await Verify(UsernameInputField?.Text ?? "", PasswordInputField?.Text ?? "");
            if (error is not null || reply is null)
            {
                if (CanvasGroup is { } again) again.BlocksRaycasts = true;
                DisplayWarning(error?.ErrorMessage ?? NoReply, false);
            }
            else
            {
                OnCompletion?.Invoke(reply, AuthenticationOption.USERNAME_PASSWORD);
            }
        }
        finally
        {
            AppContext.HideOverlayLoader();
        }
    }

    /// <summary>Shows a message in yellow (success) or red; a failure gives the form back after 2.5 s, a success keeps it hidden.</summary>
    public void DisplayWarning(string message, bool successful) => ShowWarning(message, successful).Forget("showing a log-in warning");

    private async Task ShowWarning(string message, bool successful)
    {
        _cancellation?.Cancel();
        _cancellation?.Dispose();
        var cancellation = _cancellation = new CancellationTokenSource();
        if (WarningText is not null)
        {
            WarningText.Color = successful ? SuccessColor : FailureColor;
            WarningText.Text = message;
        }
        LoginButton?.SceneObject.SetActive(false);
        InteractionHolder?.SceneObject.SetActive(false);

        if (!await Wait.TryRealSecondsAsync(WarningSeconds, cancellation.Token) || successful) return;
        if (IsGone()) return;
        if (WarningText is not null) WarningText.Text = "";
        LoginButton?.SceneObject.SetActive(true);
        ShowInteraction(true);
    }

    private void ShowInteraction(bool shown)
    {
        if (InteractionHolder is not { } holder) return;
        holder.SceneObject.SetActive(shown);
        holder.Interactable = shown;
    }

    private void ApplyInputStyling()
    {
        foreach (var field in (ReadOnlySpan<TextField?>)[UsernameInputField, PasswordInputField])
        {
            if (field?.TextLabel is { } typed) typed.Color = TypedColor;
            if (field?.Placeholder is { } placeholder) placeholder.Color = PlaceholderColor;
        }
        if (UsernameInputField?.Placeholder is Label hint)
        {
            hint.RichText = true;
            hint.Text = "Username <color=#" + Hex(PlaceholderHintColor) + "><i>or parent email</i></color>";
        }
        if (LoginButton?.SceneObject.GetComponentInChildren<Label>() is { } label) label.Text = "Log In";
    }

    private static Color Rgb(byte red, byte green, byte blue) => new(red / 255f, green / 255f, blue / 255f);

    private static string Hex(Color color) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)MathF.Round(color.R * 255):x2}{(int)MathF.Round(color.G * 255):x2}{(int)MathF.Round(color.B * 255):x2}");
}
