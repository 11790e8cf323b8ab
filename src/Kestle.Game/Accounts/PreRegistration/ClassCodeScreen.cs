/*
 * Takes a class code, sends it through CourseJoin and reports the outcome in the warning line.
 * Init resets the form and wires the buttons, CheckLength opens the submit button as the text
 * changes, and Join closes input while the request runs. Joined calls the completion callback; the
 * other outcomes leave the child here to try again.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup.Components;
using Quillon;
using static Kestle.Game.Accounts.PreRegistration.PreRegistrationSounds;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>The child types a teacher's class code and joins that class; the code opens Join from six characters on.</summary>
public sealed class ClassCodeScreen : Widget
{
    public const string Joining = "Joining class...";
    public const string GameErrorMessage = "Game error, please try again.";
    public const string CourseNotFound = "Course not found, please try again.";

    [Authored] internal Button backButton = null!;
    [Authored] internal Label warningText = null!;
    [Authored] internal TextField classroomCodeInputField = null!;
    [Authored] internal Button submitButton = null!;

    private Action? _onCompletion;
    private Action? _onBack;

    public void Init(Action OnCompletion, Action OnBack)
    {
        _onCompletion = OnCompletion;
        _onBack = OnBack;
        Input(this, true);
        submitButton.Interactable = false;
        warningText.Text = "";
        // Cleared without notifying, because a listener from an earlier Init is still attached at
        // this point.
        classroomCodeInputField.SetTextWithoutNotify("");
        classroomCodeInputField.OnValueChanged.RemoveAllListeners();
        submitButton.OnClick.RemoveAllListeners();
        backButton.OnClick.RemoveAllListeners();
        classroomCodeInputField.OnValueChanged.AddListener(CheckLength);
        submitButton.OnClick.AddListener(() => Join().Forget("joining a class"));
        backButton.OnClick.AddListener(Back);
    }

    /// <summary>
    /// Counts the raw text, spaces included: five characters keep the button closed, six open it.
    /// </summary>
    public void CheckLength(string text) => submitButton.Interactable = text.Length > 5;

    public void Back()
    {
        Click();
        Input(this, false);
        _onBack?.Invoke();
    }

    public async Task Join()
    {
        Click();
        Input(this, false);
        submitButton.Interactable = false;
        UIUtils.DisplayWarning(warningText, Joining, true, false).Forget("showing a warning");
        // Invariant lower case keeps the code the same under every device language; Turkish rules,
        // for one, would turn "I" into a dotless letter.
        var code = classroomCodeInputField.Text.ToLowerInvariant();

        var (result, reply, error) = await CourseJoin.Join(0, code, showError: false);
        // The screen may have been destroyed while the request ran, and its controls must not be
        // touched then.
        if (IsGone()) return;
        switch (result)
        {
            case CourseJoinResult.Joined:
                UIUtils.DisplayWarning(warningText, "Success!", true, true).Forget("showing a warning");
                _onCompletion?.Invoke();
                break;
            case CourseJoinResult.NotArrived:
                CourseJoin.ShowNotArrived();
                // ShowNotArrived gives the notice, so the "Joining class..." line is only cleared.
                warningText.Text = "";
                break;
            // The error's own message comes first; without one, a successful reply gives
            // CourseNotFound, and a missing or unsuccessful one gives GameErrorMessage.
            default:
                // A reply with neither an error nor a course reads as the game's own failure.
                var message = error?.ErrorMessage ?? (reply is { Success: true } ? CourseNotFound : GameErrorMessage);
                UIUtils.DisplayWarning(warningText, message, false, true).Forget("showing a warning");
                break;
        }
        // CheckLength runs only when the text changes, so the button must be opened here for
        // another try with the same code.
        submitButton.Interactable = true;
        Input(this, true);
    }
}
