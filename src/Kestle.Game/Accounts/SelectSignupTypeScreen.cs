using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// Asks a parent how to sign up: by e-mail or by a sign-on. A tap marks a way and Next confirms it; Apple is offered
/// only where this device can sign in with it.
/// </summary>
public sealed class SelectSignupTypeScreen : Widget
{
    [Authored] internal Button? NextButton;
    [Authored] internal Button? BackButton;
    [Authored] internal Label? WarningText;
    [Authored] internal SignupTypeSelection[] SelectionButtons = [];

    private int selectionIndex = -1;
    private Action<SSOType>? OnSelectedAccountType;
    private Action? OnSelectedBack;

    public int SelectionIndex => selectionIndex;

    /// <summary>Stores the two answers; callers run <see cref="Init"/> and <c>Show(true)</c> first.</summary>
    public void PromptUserForAccount(Action<SSOType>? selected, Action? back)
    {
        OnSelectedAccountType = selected;
        OnSelectedBack = back;
    }

    public override void Init()
    {
        base.Init();
        if (WarningText.IsAlive()) WarningText.Text = "";
        Rebind(BackButton, Back);
        Rebind(NextButton, Next);
        var apple = AppManagerProvider.SSOManager?.AppleSSOProvider?.IsSupported() == true;
        for (var index = 0; index < SelectionButtons.Length; index++)
        {
            var chosen = index;
            var option = SelectionButtons[index];
            Rebind(option.selectButton, () => SelectButton(chosen));
            if (option.accountType == SSOType.Apple && !apple) option.selectButton?.SceneObject.SetActive(false);
        }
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
            if (option.selectButton.IsAlive()) option.selectButton.Interactable = index != selectionIndex;
        }
        if (NextButton.IsAlive()) NextButton.Interactable = selectionIndex >= 0;
    }

    public void SelectButton(int index)
    {
        Click();
        selectionIndex = index;
        UpdateWidget();
    }

    public void DisplayWarning(string? message, bool successful) =>
        FormWarning.Show(this, WarningText, message, successful, NextButton, BackButton).Forget("showing a sign-up type warning");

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

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    private static void Rebind(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
