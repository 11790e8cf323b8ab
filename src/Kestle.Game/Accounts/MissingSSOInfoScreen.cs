using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// Completes a sign-on identity that lacks a name or an e-mail: each field is checked when its editing ends, and Next
/// turns on once all three pass; a value enters the identity only when it passes.
/// </summary>
public class MissingSSOInfoScreen : Widget
{
    [Authored] internal ResponsiveInputField EmailInputField = null!;
    [Authored] internal ResponsiveInputField FirstNameInputField = null!;
    [Authored] internal ResponsiveInputField LastNameInputField = null!;
    [Authored] internal Button NextButton = null!;
    [Authored] internal Button BackButton = null!;
    [Authored] internal Label WarningText = null!;

    private bool _emailValidated;
    private bool _firstNameValidated;
    private bool _lastNameValidated;
    private SSOResponse? _currentResponse;

    public Action<SSOResponse>? OnFilledOutInfo { get; set; }

    public Action? OnSelectedBack { get; set; }

    public SSOResponse? CurrentResponse => _currentResponse;

    public override void Init()
    {
        base.Init();
        WarningText.Text = "";
        SSODebugModal.Replace(BackButton, Back);
        SSODebugModal.Replace(NextButton, Next);
        EmailInputField.OnEndEdit.RemoveAllListeners();
        EmailInputField.OnEndEdit.AddListener(ValidateEmail);
        FirstNameInputField.OnEndEdit.RemoveAllListeners();
        FirstNameInputField.OnEndEdit.AddListener(ValidateFirstName);
        LastNameInputField.OnEndEdit.RemoveAllListeners();
        LastNameInputField.OnEndEdit.AddListener(ValidateLastName);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        NextButton.Interactable = false;
    }

    public void PromptForCompleteSSOResponse(SSOResponse identity, Action<SSOResponse>? filledOut, Action? back)
    {
        OnFilledOutInfo = filledOut;
        OnSelectedBack = back;
        _currentResponse = identity;
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        _emailValidated = _firstNameValidated = _lastNameValidated = false;
        var identity = _currentResponse;
        EmailInputField.SetTextWithoutNotify(identity?.email ?? "");
        FirstNameInputField.SetTextWithoutNotify(identity?.firstName ?? "");
        LastNameInputField.SetTextWithoutNotify(identity?.lastName ?? "");
        if (!string.IsNullOrEmpty(EmailInputField.Text)) ValidateEmail(EmailInputField.Text);
        if (!string.IsNullOrEmpty(FirstNameInputField.Text)) ValidateFirstName(FirstNameInputField.Text);
        if (!string.IsNullOrEmpty(LastNameInputField.Text)) ValidateLastName(LastNameInputField.Text);
        RefreshNext();
    }

    public void ValidateEmail(string text) =>
        Validate(AuthenticationUtils.ValidateEmail(text), ok => _emailValidated = ok, identity => identity with { email = text });

    public void ValidateFirstName(string text) =>
        Validate(AuthenticationUtils.ValidateFirstName(text), ok => _firstNameValidated = ok, identity => identity with { firstName = text });

    public void ValidateLastName(string text) =>
        Validate(AuthenticationUtils.ValidateLastName(text), ok => _lastNameValidated = ok, identity => identity with { lastName = text });

    public void RefreshNext() => NextButton.Interactable = _emailValidated && _firstNameValidated && _lastNameValidated;

    public void Back()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        OnSelectedBack?.Invoke();
    }

    public void Next()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (_currentResponse is { } identity) OnFilledOutInfo?.Invoke(identity);
    }

    /// <summary>Shows a message in place of Next and Back for a while; an empty message clears the line.</summary>
    public void DisplayWarning(string message, bool successful) => Warn(message, successful).Forget("showing a sign-up warning");

    private async Task Warn(string message, bool successful)
    {
        if (string.IsNullOrEmpty(message))
        {
            WarningText.Text = "";
            NextButton.SceneObject.SetActive(true);
            BackButton.SceneObject.SetActive(true);
            return;
        }
        NextButton.SceneObject.SetActive(false);
        BackButton.SceneObject.SetActive(false);
        try
        {
            await UIUtils.DisplayWarning(WarningText, message, successful, autoRemove: true);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // A warning that cannot show leaves the buttons to come back below.
        }
        if (IsGone()) return;
        NextButton.SceneObject.SetActive(true);
        BackButton.SceneObject.SetActive(true);
    }

    private void Validate(string? problem, Action<bool> flag, Func<SSOResponse, SSOResponse> take)
    {
        if (problem is null)
        {
            if (_currentResponse is { } identity) _currentResponse = take(identity);
            flag(true);
            DisplayWarning("", true);
        }
        else
        {
            flag(false);
            DisplayWarning(problem, false);
        }
        RefreshNext();
    }
}
