using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Media.Speech;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>Asks whether the new account is a child's, a parent's or a teacher's: a tap marks a choice and Next confirms it.</summary>
public class SelectAccountTypeScreen : Widget
{
    [Authored] internal Button? NextButton;
    [Authored] internal Button? BackButton;
    [Authored] internal Label? WarningText;
    [Authored] internal AccountTypeSelection[] SelectionButtons = [];
    [Authored] internal VoiceClipButtonHandler? voiceButton;

    /// <summary>What the voice asks when the teacher's option stands among the choices.</summary>
    public const string SpokenWithTeacher = "Who is playing? Tap I'm a kid, Parent or Teacher, then Next.";

    /// <summary>What the voice asks when only a kid or a parent can be chosen.</summary>
    public const string SpokenKidParent = "Who is playing? Tap I'm a kid or Parent, then Next.";

    private static readonly AudioSFXModel Voices = new();

    private int selectionIndex = -1;
    private Action<AccountType>? OnSelectedAccountType;
    private Action? OnSelectedBack;

    public int SelectionIndex => selectionIndex;

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        foreach (var option in SelectionButtons) option.interactable = true;
    }

    public override void Init()
    {
        base.Init();
        if (WarningText is not null) WarningText.Text = "";
        Rebind(BackButton, Back);
        Rebind(NextButton, Next);
        ChooseVoice();
        for (var index = 0; index < SelectionButtons.Length; index++)
        {
            var chosen = index;
            Rebind(SelectionButtons[index].selectButton, () => SelectButton(chosen));
        }
    }

    // Decided before the options are switched on below, so a teacher's option hidden by the content stays unspoken.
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

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        selectionIndex = -1;
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        for (var index = 0; index < SelectionButtons.Length; index++)
        {
            var option = SelectionButtons[index];
            option.checkMark?.SetActive(index == selectionIndex);
            if (option.selectButton is { } button) button.Interactable = option.interactable && index != selectionIndex;
        }
        if (NextButton is not null) NextButton.Interactable = selectionIndex >= 0;
    }

    public void PromptUserToSelectAccountType(Action<AccountType>? selected, Action? back)
    {
        OnSelectedAccountType = selected;
        OnSelectedBack = back;
    }

    public void SelectButton(int index)
    {
        Click();
        selectionIndex = index;
        UpdateWidget();
    }

    /// <summary>Lets only the parent option be chosen (true), or every option (false).</summary>
    public void HideAllOptionsExceptParent(bool hideAll)
    {
        foreach (var option in SelectionButtons) option.interactable = !hideAll || option.accountType == AccountType.PARENT;
        UpdateWidget();
    }

    public void DisplayWarning(string? message, bool successful) => Warn(message, successful).Forget("showing an account type warning");

    private void Next()
    {
        Click();
        if (selectionIndex >= 0 && selectionIndex < SelectionButtons.Length) OnSelectedAccountType?.Invoke(SelectionButtons[selectionIndex].accountType);
    }

    private void Back()
    {
        Click();
        OnSelectedBack?.Invoke();
    }

    private async Task Warn(string? message, bool successful)
    {
        if (string.IsNullOrEmpty(message))
        {
            if (WarningText is not null) WarningText.Text = "";
            SetButtonsShown(true);
            return;
        }
        SetButtonsShown(false);
        if (WarningText is not null)
        {
            WarningText.Color = successful ? LoginScreen.SuccessColor : LoginScreen.FailureColor;
            WarningText.Text = message;
        }
        await Wait.TryRealSecondsAsync(LoginScreen.WarningSeconds);
        if (IsGone()) return;
        if (WarningText is not null) WarningText.Text = "";
        SetButtonsShown(true);
    }

    private void SetButtonsShown(bool shown)
    {
        NextButton?.SceneObject.SetActive(shown);
        BackButton?.SceneObject.SetActive(shown);
    }

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    private static void Rebind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
