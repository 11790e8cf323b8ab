using Kestle.Events;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Learning.Modes;

/// <summary>
/// The question modes on a full question screen (the quiz, the question viewer, the arcade break): a processed answer
/// only announces the finished question, and the mode decides what comes next.
/// </summary>
public abstract class BaseVerticalQuizRunner<T> : BaseQuestionModeRunner<T> where T : BaseVerticalQuizRunner<T>
{
    protected override void OnLoadedQuestion()
    {
        if (questionScreenUI is not { } screen) return;
        screen.ShowExitButton = false;
        screen.ShowScoreContainer = false;
        screen.ShowQuestionPanel = true;
        screen.UpdateFadeBlocker(true, 1f);
    }

    protected override Task OnAnswerProcessed()
    {
        var answer = AnswerDataBase?.CurrentAnswer ?? _currentAnswer;
        new OnFinishedQuestion(answer.correct_answer, answer.question_id).Dispatch();
        return Task.CompletedTask;
    }

    public override async Task OnExit()
    {
        if (questionScreenUI is not { } screen) return;
        screen.ShowQuestionPanel = false;
        await base.OnExit();
        screen.Hide(true);
        screen.UpdateFadeBlocker(false, 0f);
    }
}
