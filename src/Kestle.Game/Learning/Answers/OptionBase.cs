using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// One option button: it shows its option, reports a press as (text, id) through the callback it was given, and
/// shows the judged state. Right and wrong differ by their mark as well as by their colour.
/// </summary>
public class OptionBase : ManagedBehaviour
{
    [Authored] public Button button = null!;
    [Authored] public Slab face = null!;
    [Authored] public FormulaText? label;
    [Authored] public SceneObject rightMark = null!;
    [Authored] public SceneObject wrongMark = null!;
    [Authored] public OptionLook neutral = null!;
    [Authored] public OptionLook selected = null!;
    [Authored] public OptionLook correct = null!;
    [Authored] public OptionLook wrong = null!;

    private Action<string, int>? onSelected;

    /// <summary>The option shown; none while the button is hidden.</summary>
    public Option? Data { get; private set; }

    public OptionState State { get; private set; } = OptionState.Hidden;

    /// <summary>Shows <paramref name="option"/> in its neutral state; a press reports it to <paramref name="select"/>.</summary>
    public virtual void ApplyData(Option option, Action<string, int> select)
    {
        Data = option;
        onSelected = select;
        if (label.IsAlive()) label!.Text = option.data ?? "";
        SceneObject.SetActive(true);
        SetState(OptionState.Neutral);
    }

    public void Hide()
    {
        Data = null;
        onSelected = null;
        SetState(OptionState.Hidden);
        SceneObject.SetActive(false);
    }

    /// <summary>The button's press: this option becomes the selected one.</summary>
    public void Select()
    {
        if (Data is null || State is not (OptionState.Neutral or OptionState.Selected)) return;
        onSelected?.Invoke(Data.data ?? "", Data.id);
    }

    /// <summary>Shows whether this option was the answer: right options turn green, the chosen wrong one red.</summary>
    public void AnsweredQuestion(bool answeredCorrectly, bool timedOut)
    {
        if (Data is null) return;
        if (Data.correct_option) SetState(OptionState.Correct);
        else if (State == OptionState.Selected) SetState(timedOut ? OptionState.TimedOut : OptionState.InCorrect);
        button.Interactable = false;
    }

    public void SetState(OptionState state)
    {
        State = state;
        var look = state switch
        {
            OptionState.Selected => selected,
            OptionState.Correct => correct,
            OptionState.InCorrect or OptionState.TimedOut => wrong,
            _ => neutral,
        };
        face.Color = look.Face;
        face.LipColor = look.Lip;
        if (label.IsAlive()) label!.Color = look.Ink;
        rightMark.SetActive(state == OptionState.Correct);
        wrongMark.SetActive(state is OptionState.InCorrect or OptionState.TimedOut);
        button.Interactable = state is OptionState.Neutral or OptionState.Selected;
    }

    protected override void OnEnabled() => button.OnClick.AddListener(Select);

    protected override void OnDisabled() => button.OnClick.RemoveListener(Select);
}
