using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// One option button: it shows its option, reports a pick as (text, id) through the callback it was given, and after
/// judging shows whether it was right, the child's wrong pick, or the right option of a question whose time ran out.
/// Each state has its own group of indicators, so right and wrong differ by their mark as well as by their colour.
/// Every enabled button hears one reset signal: a pick returns all the others to rest.
/// </summary>
public abstract class OptionBase : ManagedBehaviour
{
    [Authored] public Button selectAnswerBtn = null!;
    [Authored] public SceneObject[] neutralIndicators = [];
    [Authored] public SceneObject[] selectedIndicators = [];
    [Authored] public SceneObject[] correctIndicators = [];
    [Authored] public SceneObject[] incorrectIndicators = [];
    [Authored] public SceneObject[] timedOutIndicators = [];
    [Authored] public BasicPointerTweener? pointerTweener;

    protected Option optionData = new();
    protected OptionState currentState = OptionState.Neutral;
    protected Action<string, int>? OnSelectedOption;

    /// <summary>Raised by a pick; every enabled option button, the picked one too, returns to rest.</summary>
    public static event Action? ResetAllOptionsStates;

    /// <summary>A copy of the option shown.</summary>
    public Option Data => optionData;

    public OptionState State => currentState;

    /// <summary>Back to rest: neutral, or hidden for a picture's region.</summary>
    public virtual void ResetOptionsStates() => SetState(OptionState.Neutral);

    /// <summary>The button's click: the others return to rest, this one is selected and reported.</summary>
    public virtual void SelectedOption()
    {
        pointerTweener?.OnPointerClick(null);
        ResetAllOptionsStates?.Invoke();
        SetState(OptionState.Selected);
        OnSelectedOption?.Invoke(optionData.data ?? "", optionData.id);
    }

    /// <summary>Shows <paramref name="option"/> at rest; a pick reports it to <paramref name="callback"/>.</summary>
    public virtual void ApplyData(Option option, Action<string, int> callback)
    {
        optionData = option.Copy();
        OnSelectedOption = callback;
        SceneObject.SetActive(true);
        SetInteraction(true);
        ResetOptionsStates();
    }

    /// <summary>
    /// The judged state. After a time-out only the right options change, to timed out. Otherwise the picked option and
    /// every right one show whether they are right; the rest only lock. The first argument is not read.
    /// </summary>
    public virtual void AnsweredQuestion(bool correctlyAnswered, bool timedOut)
    {
        if (timedOut)
        {
            if (optionData.correct_option) SetState(OptionState.TimedOut);
            else SetInteraction(false);
            return;
        }
        if (currentState == OptionState.Selected || optionData.correct_option) SetState(optionData.correct_option ? OptionState.Correct : OptionState.InCorrect);
        else SetInteraction(false);
    }

    public void SetInteraction(bool interactable)
    {
        selectAnswerBtn.Interactable = interactable;
        pointerTweener?.SetInteractable(interactable);
    }

    /// <summary>Shows the indicators of <paramref name="state"/> alone; the button can be pressed only before judging.</summary>
    public void SetState(OptionState state)
    {
        currentState = state;
        SetInteraction(state is OptionState.Hidden or OptionState.Neutral or OptionState.Selected);
        Show(neutralIndicators, state == OptionState.Neutral);
        Show(selectedIndicators, state == OptionState.Selected);
        Show(correctIndicators, state == OptionState.Correct);
        Show(incorrectIndicators, state == OptionState.InCorrect);
        Show(timedOutIndicators, state == OptionState.TimedOut);
    }

    /// <summary>True when a mark of a pick or a judgement shows; the neutral group is not looked at.</summary>
    public bool IsNeutralOrAnsweredIndicatorsShowing() =>
        AnyShowing(selectedIndicators) || AnyShowing(incorrectIndicators) || AnyShowing(correctIndicators) || AnyShowing(timedOutIndicators);

    /// <summary>Hides the button and forgets its option; an answer type hides the buttons it has no option for.</summary>
    public void Hide()
    {
        OnSelectedOption = null;
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        ResetAllOptionsStates += ResetOptionsStates;
        selectAnswerBtn.OnClick.RemoveAllListeners();
        selectAnswerBtn.OnClick.AddListener(SelectedOption);
    }

    protected override void OnDisabled()
    {
        ResetAllOptionsStates -= ResetOptionsStates;
        selectAnswerBtn.OnClick.RemoveListener(SelectedOption);
    }

    // Asked a few times an option at every question: a loop, where a query made its arrays each time.
    private static bool AnyShowing(SceneObject[] group)
    {
        foreach (var indicator in group)
        {
            if (indicator.IsAlive() && indicator.ActiveSelf) return true;
        }
        return false;
    }

    private static void Show(SceneObject[] group, bool shown)
    {
        foreach (var indicator in group)
        {
            if (indicator.IsAlive()) indicator.SetActive(shown);
        }
    }
}
