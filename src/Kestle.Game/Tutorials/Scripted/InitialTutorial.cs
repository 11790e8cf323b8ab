/*
 * Holds the home screen's opening narration at one step until the Play button is pressed.
 * StartTutorial keeps the script and looks up the button; RunStep compares the script's current
 * step with PRESS_PLAY to decide whether to wait. EndTutorial then undoes the button's sorting
 * override.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>The home screen's first tutorial: the narrator greets the child and the Play button glows until it is pressed.</summary>
public sealed class InitialTutorial : ReferenceTutorial
{
    public const string ID = "InitialTutorial";

    /// <summary>The step that waits for Play.</summary>
    public const string PRESS_PLAY = "PRESS_PLAY";

    /// <summary>The home screen's Play button.</summary>
    public const string PLAY_BTN = "PLAY_BTN";

    private BaseTutorialDataModel? _dataModel;
    private Button? playBtn;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        await FadeInNarration();
        await base.StartTutorial(tutorialDataModel);
        // The lookup may find nothing; playBtn then stays null, which RunStep and EndTutorial both
        // allow for.
        if (TutorialUtils.FetchObjectFromID(PLAY_BTN)?.GetComponent<Button>() is { } button)
        {
            playBtn = button;
            Log.Info("Starting tutorial");
        }
    }

    public override async Task RunStep()
    {
        if (CurrentStepID(_dataModel) == PRESS_PLAY)
        {
            Narration?.ShowBars(false);
            Narration?.HideDialogue();
            // Without a button there is no press to await, so the step passes straight on instead
            // of hanging.
            if (playBtn is not null) await TutorialUtils.WaitUntilUserPressesBtn(playBtn, TutorialUtils.NoHand, true, "", true);
            Narration?.HideDialogue();
            TutorialService?.AutoSkipStep();
        }
        await base.RunStep();
    }

    public override async Task EndTutorial()
    {
        // With the override left on, the button's canvas would keep its own sorting order rather
        // than its parent's after the tutorial.
        if (playBtn is not null && playBtn.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
        await base.EndTutorial();
        Log.Info("Ending tutorial");
    }
}
