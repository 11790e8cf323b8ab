using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts;

/// <summary>Whether the child has a class code. Without one the child picks a grade next; the code itself is asked for in the class-code window when the scene has one.</summary>
public class ClassCodeStep : SignupStepBase
{
    [Authored] internal Button? yesButton;
    [Authored] internal Button? noButton;

    public override void SetupStep(SignupData data)
    {
        base.SetupStep(data);
        SetTitle("Class Code");
        SetupCharacter();
        if (noButton is { } no)
        {
            no.OnClick.RemoveAllListeners();
            no.OnClick.AddListener(() => Decide(false));
        }

        // The class-code window is not part of this screen yet, so only "no" can be answered.
        yesButton?.SceneObject.SetActive(false);
    }

    public override void CloseStep()
    {
        base.CloseStep();
        yesButton?.OnClick.RemoveAllListeners();
        noButton?.OnClick.RemoveAllListeners();
    }

    public void Decide(bool hasCode)
    {
        PlayClick();
        if (hasCode || signupData is not { } data) return;
        data.HasClassCode = false;
        data.IsClassCodeValid = false;
        data.ClassCode = "";
        CompleteStep();
    }
}
