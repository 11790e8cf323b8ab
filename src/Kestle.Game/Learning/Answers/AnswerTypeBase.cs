using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// An answer input of the question window: given the options and a selection callback, it lets the child choose or
/// type, reports the choice as (answer text, option id), and shows the judged state while it is enabled.
/// </summary>
public abstract class AnswerTypeBase : ManagedBehaviour
{
    protected List<Option> data = [];
    protected Action<string, int>? OnOptionSelected;

    public virtual void Init(List<Option> options, Action<string, int>? onOptionSelected)
    {
        data = options;
        OnOptionSelected = onOptionSelected;
        Refresh();
    }

    /// <summary>Hands a choice to the caller; without a callback a choice is ignored.</summary>
    public void SelectOption(string text, int id) => OnOptionSelected?.Invoke(text, id);

    public abstract void Refresh();

    public abstract void OnAnsweredQuestion(OnAnswered answered);

    protected override void OnEnabled() => EventTerminal.Subscribe(new OnEventDelegate<OnAnswered>(OnAnsweredQuestion));

    protected override void OnDisabled() => EventTerminal.Unsubscribe(new OnEventDelegate<OnAnswered>(OnAnsweredQuestion));
}
