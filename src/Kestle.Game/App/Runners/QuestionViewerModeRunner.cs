using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Modes;

namespace Kestle.Game.App.Runners;

/// <summary>
/// Shows one question chosen by its id, for a teacher or child to preview: it is answered like any question, and after
/// each answer the same question is loaded again from scratch. Neither the exit button nor the score shows.
/// </summary>
public sealed class QuestionViewerModeRunner : BaseVerticalQuizRunner<QuestionViewerModeRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        ForceRefreshQuestion().Forget("showing the previewed question");
        return ran;
    }

    /// <summary>Counts and questions start again from nothing, and the stored question is loaded afresh.</summary>
    public async Task ForceRefreshQuestion()
    {
        QuestionDataBase?.InitializeModel();
        AnswerDataBase?.InitializeModel();
        await RefreshQuestion();
    }

    /// <summary>Loads the question again; a developer's aid.</summary>
    public void RefreshTest() => RefreshQuestion().Forget("refreshing the previewed question");

    protected override void OnLoadedQuestion()
    {
        base.OnLoadedQuestion();
        if (questionScreenUI is not { } screen) return;
        screen.ShowScoreContainer = false;
        screen.ShowExitButton = false;
    }

    protected override async Task<Question> FetchQuestion()
    {
        if (QuestionDataBase is not { } questions) return Question.Empty;
        await questions.LoadModelById("");
        return questions.FetchNewQuestion();
    }

    protected override async Task OnAnswerProcessed()
    {
        await base.OnAnswerProcessed();
        await ForceRefreshQuestion();
    }

    public override void OnReviewedAnswer()
    {
        base.OnReviewedAnswer();
        RefreshQuestion().Forget("showing the previewed question again");
    }
}
