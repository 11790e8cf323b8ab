/*
 * Asks for a class code and writes the answer into the shared sign-up data. SetupStep wires the
 * two buttons, Decide either completes the step or opens the pop-up, and the pop-up's events come
 * back to CodeSubmitted or ModalClosed. Those events are attached only while an answer is awaited,
 * and CloseStep detaches them.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;

namespace Kestle.Game.Accounts;

/// <summary>
/// Whether the child has a class code. Yes opens the class-code pop-up, which checks the code with the server; an
/// accepted code completes the step and the grade is left out. No goes on to choosing a grade.
/// </summary>
public class ClassCodeStep : SignupStepBase
{
    [Authored] internal Button? yesButton;
    [Authored] internal Button? noButton;
    [Authored] internal ClassCodeModal? classCodeModal;

    public override void SetupStep(SignupData data)
    {
        base.SetupStep(data);
        SetTitle("Class Code");
        SetupCharacter();
        Replace(yesButton, () => Decide(true));
        Replace(noButton, () => Decide(false));
        if (classCodeModal.IsAlive()) classCodeModal.SceneObject.SetActive(false);
    }

    public override void CloseStep()
    {
        base.CloseStep();
        yesButton?.OnClick.RemoveAllListeners();
        noButton?.OnClick.RemoveAllListeners();
        // Handlers come off before the pop-up closes, so a close event raised by ClosePopup cannot
        // reach ModalClosed and set the character up again on a finished step.
        if (!classCodeModal.IsAlive()) return;
        Unsubscribe();
        classCodeModal.ClosePopup();
        classCodeModal.SceneObject.SetActive(false);
    }

    public void Decide(bool hasCode)
    {
        PlayClick();
        if (hasCode)
        {
            if (!classCodeModal.IsAlive()) return;
            // A second Yes would otherwise attach the handlers twice and complete the step twice.
            Unsubscribe();
            classCodeModal.OnClassCodeSubmitted += CodeSubmitted;
            classCodeModal.OnClassCodeClosed += ModalClosed;
            stepCharacter?.SetActive(false);
            classCodeModal.SceneObject.SetActive(true);
            classCodeModal.ShowPopup();
            return;
        }
        if (signupData is not { } data) return;
        // An earlier visit may have left an accepted code, so No clears all three values.
        data.HasClassCode = false;
        data.IsClassCodeValid = false;
        data.ClassCode = "";
        CompleteStep();
    }

    private void CodeSubmitted(string code)
    {
        Unsubscribe();
        if (signupData is { } data)
        {
            data.ClassCode = code;
            data.HasClassCode = true;
            data.IsClassCodeValid = true;
            // Code and grade exclude each other. With IsGradeSelected false, CreatePasswordStep
            // sends course 0 and the code, so the -1 is not sent.
            data.IsGradeSelected = false;
            data.GradeLevel = -1;
        }
        classCodeModal?.ClosePopup();
        CompleteStep();
    }

    /// <summary>
    /// Closed without a code: the step stays open and the character hidden by Decide returns.
    /// </summary>
    private void ModalClosed()
    {
        Unsubscribe();
        SetupCharacter();
    }

    private void Unsubscribe()
    {
        if (classCodeModal is null) return;
        classCodeModal.OnClassCodeSubmitted -= CodeSubmitted;
        classCodeModal.OnClassCodeClosed -= ModalClosed;
    }

    private static void Replace(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
