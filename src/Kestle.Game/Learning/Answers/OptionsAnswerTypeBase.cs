using Kestle.Engine.Objects;
using Kestle.Events;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// An answer input made of option buttons laid out in the window. It shows one option a button, as many as it has
/// buttons, and hides the rest; every button, shown or not, hears the judgement.
/// </summary>
public abstract class OptionsAnswerTypeBase : AnswerTypeBase
{
    [Authored] public OptionBase[] options = [];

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
