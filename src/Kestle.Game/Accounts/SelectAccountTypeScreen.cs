using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Media.Speech;

namespace Kestle.Game.Accounts;

/// <summary>Asks whether the new account is a child's, a parent's or a teacher's: a tap marks a choice and Next confirms it.</summary>
public class SelectAccountTypeScreen : TypeChoiceScreen<AccountType>
{
    [Authored] internal VoiceClipButtonHandler? voiceButton;

    /// <summary>What the voice asks when the teacher's option stands among the choices.</summary>
    public const string SpokenWithTeacher = "Who is playing? Tap I'm a kid, Parent or Teacher, then Next.";

    /// <summary>What the voice asks when only a kid or a parent can be chosen.</summary>
    public const string SpokenKidParent = "Who is playing? Tap I'm a kid or Parent, then Next.";

    private static readonly AudioSFXModel Voices = new();

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        foreach (var option in SelectionButtons) option.interactable = true;
    }

    public override void Init()
    {
        base.Init();
        ChooseVoice();
    }

    // A teacher's option that the content hides stays unspoken.
    private void ChooseVoice()
    {
        if (!voiceButton.IsAlive()) return;
        var teacher = SelectionButtons.FirstOrDefault(option => option.accountType == AccountType.TEACHER);
        if (teacher?.selectButton is { } button && ShownWithin(button.SceneObject))
            voiceButton.Set(Voices.SelectAccountTypeClip, SpokenWithTeacher);
        else
            voiceButton.Set(Voices.SelectAccountTypeClipKidParent, SpokenKidParent);
    }

    // Shown once this screen is: the screen itself may still be hidden while it is set up.
    private bool ShownWithin(SceneObject node)
    {
        for (var at = node.Transform; at is not null && at.SceneObject != SceneObject; at = at.Parent)
        {
            if (!at.SceneObject.ActiveSelf) return false;
        }
        return true;
    }

    public void PromptUserToSelectAccountType(Action<AccountType>? selected, Action? back) => Prompt(selected, back);

    /// <summary>Lets only the parent option be chosen (true), or every option (false).</summary>
    public void HideAllOptionsExceptParent(bool hideAll)
    {
        foreach (var option in SelectionButtons) option.interactable = !hideAll || option.accountType == AccountType.PARENT;
        UpdateWidget();
    }
}
