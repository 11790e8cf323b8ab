using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>The season pass's tutorial on its first opening: the narrator walks through the window and ends on its quests.</summary>
public sealed class KestlePassTutorial : ReferenceTutorial
{
    public const string ID = "BattlepassDialogueID";

    /// <summary>The step that points the hand at the quest button.</summary>
    public const string HIGHLIGHT_QUEST = "HIGHLIGHT_QUEST";

    /// <summary>The step that opens the quests tab.</summary>
    public const string SELECT_QUEST = "SELECT_QUEST";

    /// <summary>The season pass window's quest button.</summary>
    public const string QUEST_BTN = "QUEST_BTN";

    /// <summary>
    /// Where the hand's fingertip stands from the middle of the quest button: on its face beside the word, so that the
    /// hand under the fingertip keeps clear of the experience figures just below the tab, which the line before spoke of.
    /// </summary>
    public static readonly Vector2 QuestHandOffset = new(150, 30);

    private BaseTutorialDataModel? _dataModel;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        Narration?.DisableSkipButton();
        await base.StartTutorial(tutorialDataModel);
        // The season pass runner let touches through its window until the narration stands over it.
        await Wait.UntilAsync(GameRunners.IsRunning<NarrationRunner>);
        GameRunners.FetchRunner<BattlePassRunner>()?.BattlePassUI?.BlockRaycasts(true);
    }

    public override async Task RunStep()
    {
        await Wait.UntilAsync(() => GameRunners.FetchRunner<NarrationRunner>() is not null);
        var step = CurrentStepID(_dataModel);
        var narration = Narration;
        if (step == HIGHLIGHT_QUEST)
        {
            narration?.ShowBars(false);
            await base.RunStep();
            if (TutorialUtils.FetchObjectFromID(QUEST_BTN) is { } element)
            {
                var canvas = element.GetComponent<Canvas>();
                await TutorialUtils.UpdateSorting(canvas);
                if (element.GetComponentInChildren<Button>() is { } button)
                    await TutorialUtils.WaitUntilUserPressesBtn(button, QuestHandOffset, true, "", false);
                await TutorialUtils.RevertSorting(canvas);
            }
            Narration?.ShowBars(true);
            TutorialService?.AutoSkipStep();
            return;
        }
        if (step == SELECT_QUEST)
            TutorialUtils.FetchObjectFromID(QUEST_BTN)?.GetComponentInParent<BattlePassContainerUI>()?.OnQuestsTabSelected();
        await base.RunStep();
    }
}
