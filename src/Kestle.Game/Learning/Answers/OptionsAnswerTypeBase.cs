using Kestle.Engine.Objects;
using Kestle.Events;

namespace Kestle.Game.Learning.Answers;

/// <summary>An answer input made of option buttons; it shows as many options as it has buttons.</summary>
public abstract class OptionsAnswerTypeBase : AnswerTypeBase
{
    [Authored] public OptionBase[] options = [];

    /// <summary>The option last picked, shown as selected until the answer is judged.</summary>
    public void MarkSelected(int optionId)
    {
        foreach (var option in options)
        {
            if (option.Data is null || option.State is not (OptionState.Neutral or OptionState.Selected)) continue;
            option.SetState(option.Data.id == optionId ? OptionState.Selected : OptionState.Neutral);
        }
    }

    public override void Refresh()
    {
        for (var index = 0; index < options.Length; index++)
        {
            if (index < data.Count) options[index].ApplyData(data[index], SelectOption);
            else options[index].Hide();
        }
    }

    public override void OnAnsweredQuestion(OnAnswered answered)
    {
        foreach (var option in options) option.AnsweredQuestion(answered.correct, answered.timedOut);
    }
}
