using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>The play screen's first tutorial: the narrator shows the choices and the hand points at the quiz until it is pressed.</summary>
public sealed class PlayScreenTutorial : ReferenceTutorial
{
    public const string ID = "PlayScreenTutorial";

    /// <summary>The step that waits for the quiz button.</summary>
    public const string PRESS_QUIZ = "PRESS_QUIZ";

    /// <summary>The play screen's quiz button.</summary>
    public const string QUIZ_BTN = "QUIZ_BTN";

    // How far inside the quiz button's top edge the hand's fingertip touches it.
    private const float QuizHandInset = 8;

    private BaseTutorialDataModel? _dataModel;
    private NarrationUI? narrationUI;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script)
        {
            Log.Error("[PlayScreenTutorial] StartTutorial(): tutorialDataModel == null");
            return;
        }
        _dataModel = script;
        narrationUI = GameRunners.FetchRunner<NarrationRunner>()?.narrationUIReference;
        narrationUI?.DisableSkipButton();
        if (narrationUI?.CanvasGroup is { } group) group.Alpha = 0;
        narrationUI?.ShowBars(false);
        narrationUI?.DisableSkipButton();

        await Wait.SecondsAsync(0.5);
        if (narrationUI?.CanvasGroup is { } shown) _ = shown.TweenAlpha(1, 0.3f).SetTarget(shown).SetRealTime();
        await Wait.SecondsAsync(0.5);
        narrationUI?.ShowBars(true);
        await Wait.SecondsAsync(0.25);

        await base.StartTutorial(tutorialDataModel);
    }

    public override async Task RunStep()
    {
        if (StepID(0) is not PRESS_QUIZ && StepID(1) == PRESS_QUIZ && _dataModel!.tutorialSteps[CurrentIndex()].hasDialogue)
        {
            // The line that asks for the quiz goes on by itself once it is told, and stays up while the quiz button
            // waits: a tap on the button it names starts the quiz, where it only went on from the line under a dimmer
            // that kept the button from the tap.
            await base.RunStep();
            TutorialService?.AutoSkipStep();
            return;
        }
        if (StepID(0) == PRESS_QUIZ)
        {
            narrationUI?.ShowBars(false);
            if (!AskedForByTheLineBefore()) narrationUI?.HideDialogue();
            await Wait.UntilAsync(() => TutorialUtils.FetchObjectFromID(QUIZ_BTN) is not null);
            var quiz = TutorialUtils.FetchObjectFromID(QUIZ_BTN)!.GetComponent<StatefulButton>()
                ?? throw new InvalidOperationException(QUIZ_BTN + " is no stateful button.");
            await TutorialUtils.WaitUntilUserPressesBtn(quiz, QuizHandOffset((RectTransform)quiz.Transform), "", true, 0, false, false, fromAbove: true);
            narrationUI?.HideDialogue();
            TutorialService?.AutoSkipStep();
        }
        await base.RunStep();
    }

    public override Task EndTutorial() => base.EndTutorial();

    // Where the hand's fingertip touches the quiz button, from the button's own place: its top edge, right of its
    // middle. The hand hangs above the button pointing down and leaves the word "Quiz" seen, where pointing from the
    // button's middle it stood over the word.
    private static Vector2 QuizHandOffset(RectTransform button)
    {
        var rect = button.Rect;
        return new Vector2(rect.Center.X + rect.Width / 4, rect.YMax - QuizHandInset);
    }

    private int CurrentIndex() => TutorialService?.ActiveTutorial?.CurrentStep ?? -1;

    // The id of the step that many after the current one, or none past the script's end.
    private string? StepID(int ahead) =>
        _dataModel is { } script && CurrentIndex() is >= 0 and var index && index + ahead < script.tutorialSteps.Count
            ? script.tutorialSteps[index + ahead].ID
            : null;

    private bool AskedForByTheLineBefore() =>
        _dataModel is { } script && CurrentIndex() is > 0 and var index && index <= script.tutorialSteps.Count
            && script.tutorialSteps[index - 1].hasDialogue;
}
