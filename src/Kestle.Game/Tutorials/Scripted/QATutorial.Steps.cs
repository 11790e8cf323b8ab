using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

// What each step of the first quiz does, by its id; every step ends with the base step (its line, the index moved on).
public sealed partial class QATutorial
{
    public override async Task RunStep()
    {
        if (_dataModel is not { } script) return;
        var stepId = script.NarrationSteps[CurrentStep].ID;

        if (stepId == CORRECT_ANSWER)
        {
            LowTimeScale();
            Window()?.ShowBars(true);
            Window()?.UpdateBgImage(true);
            var exitIndex = script.FindStepIndexFromID(EXIT_BUTTON);
            await base.RunStep();
            SkipToStep(exitIndex);
            return;
        }
        if (stepId == COMPLETED_REVIEW)
        {
            LowTimeScale();
            Window()?.ShowBars(true);
        }
        if (stepId == COMPLETED)
        {
            NormalTimeScale();
            Window()?.Hide();
            if (_prevHighlightedObj.IsAlive()) TutorialUtils.StopFocusOnObject(_prevHighlightedObj!);
            TutorialService?.AutoSkipStep();
            await base.RunStep();
            SkipToStep(script.NarrationSteps.Count);
            return;
        }

        await ReleaseHighlight();
        if (AnswerWays.Contains(stepId) && await AnswerWayOfQuestionOnScreen() != stepId)
        {
            // A line about another way of answering is passed over, as a tool the screen does not show is.
            SkipToStep(CurrentStep + 1);
            return;
        }
        if (FeatureElements.TryGetValue(stepId, out var element))
        {
            if (stepId == IDK_FEATURE) Window()?.ShowBars(false);
            if (!TutorialUtils.CheckIfObjectFromIDExists(element))
            {
                // A tool this question screen does not show is passed over, line and all.
                SkipToStep(CurrentStep + 1);
                return;
            }
            PointAt(element);
        }
        if (stepId == ALL_SET) Window()?.ShowBars(true);
        if (stepId == EXIT_BUTTON) await PointAtExit();
        if (stepId == ANSWER_QUESTION)
        {
            Window()?.Hide();
            await TutorialUtils.WaitForUserToAnswerQuestion(script, INCORRECT_ANSWER, this);
            Window()?.Show();
            TutorialService?.AutoSkipStep();
        }
        if (stepId == REVIEW_INCORRECT_ANSWER)
        {
            Window()?.Hide();
            TutorialService?.AutoSkipStep();
            await TutorialUtils.WaitForUserToReviewAnswer(script, COMPLETED_REVIEW, this);
            Window()?.Show();
        }

        await base.RunStep();

        if (stepId == REVIEW_INCORRECT_ANSWER && GameRunners.FetchRunner<QuizModeRunner>() is { } quiz) quiz.SkipToBonusWheel();
        if (stepId == EXIT_BUTTON)
        {
            Log.Info("[QATutorial] Waiting to click exit btn");
            // A child who left the quiz another way has left it all the same: the tutorial ends rather than hold the game.
            await Wait.UntilAsync(() => TutorialService is not { } manager || manager.WillAutoSkip() || !GameRunners.IsRunning<QuizModeRunner>());
            TutorialService?.AutoSkipStep();
        }
    }

    // The question may still be on its way when the tutorial starts; without a quiz there is none to wait for.
    private static async Task<string> AnswerWayOfQuestionOnScreen()
    {
        await Wait.UntilAsync(() => UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.options is { Count: > 0 } || !GameRunners.IsRunning<QuizModeRunner>());
        return UserDataBaseProvider.QuestionDataBase?.CurrentQuestion is { } question ? AnswerWayOf(question) : HOW_TO_ANSWER;
    }

    private async Task ReleaseHighlight()
    {
        if (!_prevHighlightedObj.IsAlive()) return;
        TutorialUtils.StopFocusOnObject(_prevHighlightedObj!);
        if (Hand_Template.IsAlive()) await TweenUtils.KES_Popup(Hand_Template!, true, 0.2f);
        _prevHighlightedObj = null;
    }

    // The bars slide out first: the hand never points at something they cover.
    private void PointAt(string element)
    {
        Window()?.ShowBars(false);
        if (!Hand_Template.IsAlive()) return;
        var (offset, mirrored) = HandPlacement[element];
        _prevHighlightedObj = TutorialUtils.PromptHandToObject(Hand_Template!.SceneObject, element, offset, mirrored, true);
    }

    // The wheel first; then the exit shows, the hand points at it, and it takes taps again.
    private async Task PointAtExit()
    {
        NormalTimeScale();
        Window()?.Hide();
        Log.Info("[QATutorial] Before Waiting for Bonus Wheel");
        await TutorialUtils.WaitForBonusWheels();
        Log.Info("[QATutorial] After Waiting for Bonus Wheel");
        // The way to the wheel and back turned the narration off with the screens it left; it comes back for the exit.
        if (!GameRunners.IsRunning<NarrationRunner>())
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), true);
        }
        Window()?.Show();
        await Wait.SecondsAsync(0.7);
        Window()?.ShowBars(false);
        Window()?.DisableSkipButton();
        if (_questionScreenUI.IsAlive())
        {
            Log.Info("[QATutorial] Showing Exit Btn");
            ShowsExit = true;
            _questionScreenUI!.ShowExitButton = true;
        }
        if (!Hand_Template.IsAlive()) Hand_Template = await TutorialUtils.SpawnHandAsync(null);
        PointAt(EXIT_FEATURE);
        Log.Info("[QATutorial] Prompted Exit Btn");
        var exit = _prevHighlightedObj ?? throw new InvalidOperationException("The quiz shows no " + EXIT_FEATURE + " to leave by.");
        _exitBtn = exit.GetComponent<Button>();
        _exitBtn?.OnClick.AddListener(SelectedExit);
        TutorialUtils.FocusOnObject(exit, false);
    }
}
