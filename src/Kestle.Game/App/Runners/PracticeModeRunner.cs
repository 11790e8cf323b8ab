using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Modes;

namespace Kestle.Game.App.Runners;

/// <summary>
/// Practice: questions on the one skill chosen, one after another, with the exit button and no score. Every question,
/// the first and those loaded ahead, comes from the chosen skill.
/// </summary>
public sealed class PracticeModeRunner : BaseQuestionModeRunner<PracticeModeRunner>
{
    /// <summary>Practises <paramref name="skillId"/> from the next question on.</summary>
    [Command("practice.skill", "Practises a skill by its id, from the next question on, in the running practice")]
    public static void DisplayQuestion(int skillId)
    {
        if (GameRunners.FetchRunner<PracticeModeRunner>() is not { } runner || CoursesDataBase is not { } courses) return;
        courses.selected_skill_id = skillId;
        runner.RefreshQuestion().Forget("practising a skill");
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var standalone = GameRunners.FetchRunner<AppRunner>() is null;
        var ran = await base.Run(transition);
        if (!_startApp || !standalone) return ran;
        StartOnItsOwn().Forget("[PracticeModeRunner] Starting practice on its own");
        return true;
    }

    // Practice's scene opened by itself, without the app around it: a session starts and the practice screen opens.
    private static async Task StartOnItsOwn()
    {
        await Wait.NextFrameAsync();
        QuizModeRunner.StartSession();
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PracticeModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
    }

    protected override void OnLoadedQuestion()
    {
        if (questionScreenUI is not { } screen) return;
        screen.ShowExitButton = ModeRunners.HasScene(typeof(PracticeGameOverRunner));
        screen.ShowScoreContainer = false;
    }

    protected override async Task<Question> FetchQuestion()
    {
        if (QuestionDataBase is not { } questions) return Question.Empty;
        await questions.LoadPracticeModel();
        return questions.FetchNewQuestion();
    }

    // The questions loaded ahead come from the ordinary request, which knows nothing of the practised skill, so
    // practice loads each question skill-wise when it is due instead.
    protected override void PreloadNextQuestion()
    {
    }

    protected override void CreateAnswer(string answerText, int optionId, bool idk, bool timedOut)
    {
        base.CreateAnswer(answerText, optionId, idk, timedOut);
        AnswerDataBase?.UpdateDropletCount(0);
    }

    public override async Task OnExit()
    {
        await base.OnExit();
        EndSession();
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PracticeGameOverDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
    }
}
