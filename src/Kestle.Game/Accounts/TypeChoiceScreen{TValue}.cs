/*
 * Keeps one index as the whole state of the choice and redraws the marks and buttons from it. Init
 * wires the buttons, Show clears the choice, and a tap goes through SelectButton to UpdateWidget.
 * Next then passes the chosen option's value to the callback stored by Prompt, while Back calls
 * the other one.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// A sign-up screen of one choice among several: a tap marks an option, Next hands on what it stands for and Back
/// leaves; a warning stands in place of Next and Back. Callers set the answers, run <see cref="Init"/> and show it.
/// </summary>
public abstract class TypeChoiceScreen<TValue> : Widget
    where TValue : struct, Enum
{
    [Authored] internal Button? NextButton;
    [Authored] internal Button? BackButton;
    [Authored] internal Label? WarningText;
    [Authored] internal TypeChoice<TValue>[] SelectionButtons = [];

    /// <summary>
    /// -1 means nothing is chosen, which keeps Next unpressable.
    /// </summary>
    private int selectionIndex = -1;
    private Action<TValue>? onSelected;
    private Action? onBack;

    public int SelectionIndex => selectionIndex;

    /// <summary>
    /// Callbacks are read at press time, so a later call replaces both; with null, a press only
    /// plays the click.
    /// </summary>
    protected void Prompt(Action<TValue>? selected, Action? back)
    {
        onSelected = selected;
        onBack = back;
    }

    public override void Init()
    {
        base.Init();
        if (WarningText.IsAlive()) WarningText.Text = "";
        Rebind(BackButton, Back);
        Rebind(NextButton, Next);
        for (var index = 0; index < SelectionButtons.Length; index++)
        {
            // Each listener needs its own copy: the loop variable is shared, so with three options
            // every tap would otherwise select 3.
            var chosen = index;
            Rebind(SelectionButtons[index].selectButton, () => SelectButton(chosen));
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
            // The chosen option cannot be pressed again, so a tap can change the choice but not
            // clear it. With index 1 of three, option 1 is marked and locked while the others
            // follow their own flag.
            if (option.selectButton.IsAlive()) option.selectButton.Interactable = option.interactable && index != selectionIndex;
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
        FormWarning.Show(this, WarningText, message, successful, NextButton, BackButton).Forget($"showing the warning of {GetType().Name}");

    private void Next()
    {
        Click();
        // SelectButton stores its index unchecked, so the range is tested here before the array is
        // read.
        if (selectionIndex >= 0 && selectionIndex < SelectionButtons.Length) onSelected?.Invoke(SelectionButtons[selectionIndex].accountType);
    }

    private void Back()
    {
        Click();
        onBack?.Invoke();
    }

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    private static void Rebind(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        // Clearing first lets Init run again without doubling a press, but also drops listeners
        // added elsewhere.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
