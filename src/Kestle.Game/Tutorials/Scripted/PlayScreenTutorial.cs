using System.Numerics;
using Kestle.Engine.Assets;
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

    /// <summary>Where the hand points from, beside the quiz button.</summary>
    public static readonly Vector2 QuizHandOffset = new(64, 0);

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
        if (CurrentStepID() == PRESS_QUIZ)
        {
            narrationUI?.ShowBars(false);
            narrationUI?.HideDialogue();
            await Wait.UntilAsync(() => TutorialUtils.FetchObjectFromID(QUIZ_BTN) is not null);
            var quiz = TutorialUtils.FetchObjectFromID(QUIZ_BTN)!.GetComponent<StatefulButton>()
                ?? throw new InvalidOperationException(QUIZ_BTN + " is no stateful button.");
            await TutorialUtils.WaitUntilUserPressesBtn(quiz, QuizHandOffset, "", true, 0, false, false);
            narrationUI?.HideDialogue();
            TutorialService?.AutoSkipStep();
        }
        await base.RunStep();
    }

    public override Task EndTutorial() => base.EndTutorial();

    private string? CurrentStepID() =>
        _dataModel is { } script && TutorialService?.ActiveTutorial is { } active && active.CurrentStep < script.tutorialSteps.Count
            ? script.tutorialSteps[active.CurrentStep].ID
            : null;
}
