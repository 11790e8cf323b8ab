/*
 * Takes a typed class code through a length check and then a request to the server, and reports
 * the outcome through events. Awake must find all five references, otherwise ShowPopup and Submit
 * do nothing. ShowPopup wires the controls: typing runs CheckText, which gates the submit button,
 * and Submit disables both buttons and starts either Register or Verify. On success both store the
 * code and raise OnClassCodeSubmitted, without hiding the pop-up themselves.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// The pop-up in which a child types a teacher's class code. A signed-in child joins the class's course; during
/// sign-up, with nobody signed in, the code is only checked. An accepted code raises <see cref="OnClassCodeSubmitted"/>
/// with the course's name after joining, or with the code itself after a check.
/// </summary>
public sealed class ClassCodeModal : Component
{
    public const int MinLength = 6;
    public const string TooShort = "Minimum 6 characters";
    public const string CodeRefused = "Uh-Oh! That code didn't work";

    [Authored] internal SceneObject? codePopup;
    [Authored] internal TextField? codeInput;
    [Authored] internal SceneObject? codeErrorMessage;
    [Authored] internal Button? submitButton;
    [Authored] internal Button? closeButton;

    private bool complete;

    /// <summary>
    /// Tells only whether the text is long enough; the server's answer does not change it.
    /// </summary>
    public bool IsClassCodeValid { get; set; }

    /// <summary>The last code that was accepted, checked or joined.</summary>
    public string ClassCodeCache { get; set; } = "";

    public event Action<string>? OnClassCodeSubmitted;

    public event Action? OnClassCodeClosed;

    protected override void Awake()
    {
        complete = codePopup.IsAlive() && codeInput.IsAlive() && codeErrorMessage.IsAlive() && submitButton.IsAlive() && closeButton.IsAlive();
        if (!complete) Log.Error("ClassCodeModal is missing required references");
    }

    public void ShowPopup()
    {
        if (!complete) return;
        codePopup!.SetActive(true);
        // Setting the text without notifying skips CheckText, so the warning, the flag and the
        // submit button are reset by hand here.
        codeInput!.SetTextWithoutNotify("");
        codeErrorMessage!.SetActive(false);
        IsClassCodeValid = false;

        // Cleared first so that opening the pop-up again does not run each handler twice;
        // listeners added from elsewhere go too.
        codeInput.OnValueChanged.RemoveAllListeners();
        codeInput.OnEndEdit.RemoveAllListeners();
        closeButton!.OnClick.RemoveAllListeners();
        submitButton!.OnClick.RemoveAllListeners();
        codeInput.OnValueChanged.AddListener(CheckText);
        codeInput.OnEndEdit.AddListener(CheckText);
        closeButton.OnClick.AddListener(ClosePopup);
        submitButton.OnClick.AddListener(Submit);

        submitButton.Interactable = false;
        closeButton.Interactable = true;
    }

    public void ClosePopup()
    {
        if (codePopup.IsAlive()) codePopup.SetActive(false);
        OnClassCodeClosed?.Invoke();
    }

    public void ClearClassCodeCache() => ClassCodeCache = "";

    /// <summary>Enables submit from six characters on; a shorter text that is not empty says so under the field.</summary>
    public void CheckText(string text)
    {
        IsClassCodeValid = text.Length >= MinLength;
        if (submitButton.IsAlive()) submitButton.Interactable = IsClassCodeValid;
        if (!codeErrorMessage.IsAlive()) return;
        // Five characters give false and the short-text warning, six give true, and an empty field
        // gives false with no warning.
        var show = !IsClassCodeValid && text.Length > 0;
        if (show) ShowWarning(TooShort);
        else codeErrorMessage.SetActive(false);
    }

    public void Submit()
    {
        if (!complete) return;
        CheckText(codeInput!.Text);
        if (!IsClassCodeValid)
        {
            // Replaces the warning CheckText has just shown, and also covers an empty field, for
            // which it shows none.
            ShowWarning(CodeRefused);
            return;
        }
        submitButton!.Interactable = false;
        closeButton!.Interactable = false;
        // The lower-case form is what is sent and later cached.
        var code = codeInput.Text.ToLowerInvariant();
        if (AppManagerProvider.AuthenticationManager is { IsStudentAuthenticated: true }) Register(code).Forget("joining a class");
        else Verify(code).Forget("checking a class code");
    }

    private async Task Register(string code)
    {
        var (result, reply, error) = await CourseJoin.Join(0, code, showError: false);
        // The pop-up may have been destroyed during the wait, in which case neither the controls
        // nor the events are touched.
        if (!this.IsAlive()) return;
        EnableButtons();
        switch (result)
        {
            case CourseJoinResult.Joined:
                ClassCodeCache = code;
                OnClassCodeSubmitted?.Invoke(reply?.Course?.name ?? "");
                return;
            case CourseJoinResult.NotArrived:
                // The server accepted the code, so an error window appears instead of a warning
                // under the field, and the code is not cached.
                CourseJoin.ShowNotArrived();
                return;
        }
        if (reply is not null || error is not null) ShowWarning(error?.ErrorMessage ?? "");
    }

    private async Task Verify(string code)
    {
        var (reply, error) = await KestleApi.VerifyClassCode(code, showError: false);
        if (!this.IsAlive()) return;
        EnableButtons();
        // A reply counts only when it reports success and names a course; anything else looks the
        // same to the child.
        if (error is not null || reply is not { Success: true, Course: not null })
        {
            ShowWarning(CodeRefused);
            return;
        }
        ClassCodeCache = code;
        OnClassCodeSubmitted?.Invoke(code);
    }

    private void EnableButtons()
    {
        if (submitButton.IsAlive()) submitButton.Interactable = true;
        if (closeButton.IsAlive()) closeButton.Interactable = true;
    }

    private void ShowWarning(string message)
    {
        if (!codeErrorMessage.IsAlive()) return;
        codeErrorMessage.SetActive(true);
        if (codeErrorMessage.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = message;
    }
}
