using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle;
using Kestle.Game.Items.World;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// A battle stage's story, its intro or its outro, as lines between the narrator and the stage's baddies. In an outro
/// the story's boss, when it stands on the stage, falls as the lines begin and its dino rides out as they end.
/// </summary>
public sealed class PPBDialogueFlow : ReferenceTutorial
{
    public const string ID = TutorialsSO.PPBDialogID;

    /// <summary>The step that goes on by itself, with the bars and the words put away.</summary>
    public const string PRESS_PLAY = "PRESS_PLAY";

    private AssetReference? storyAssetReference;
    private BaseTutorialDataModel? _dataModel;

    public PPBDialogueFlow(AssetReference? storyObjectReference = null, bool isIntro = true)
    {
        storyAssetReference = storyObjectReference;
        IsIntro = isIntro;
    }

    /// <summary>True for an intro; an outro also plays the boss's fall and ride out.</summary>
    public bool IsIntro { get; set; }

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => storyAssetReference;

    public override AssetReference? GetAssetReference() => storyAssetReference;

    public void SetAssetReference(AssetReference? storyObjectReference) => storyAssetReference = storyObjectReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        await base.StartTutorial(tutorialDataModel);
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        if (!IsIntro && ItemExistenceManager.GetFirst<ZazivUr>() is { } boss) boss.PlayDefeatAnimation().Forget("the boss falling");

        if (!StillHere()) return;
        if (Narration!.CanvasGroup is { } group) group.Alpha = 0f;
        Narration.ShowBars(false);
        await Wait.SecondsAsync(1.5);
        if (!StillHere()) return;
        if (Narration!.CanvasGroup is { } shown) _ = shown.TweenAlpha(1f, 0.3f).SetTarget(shown);
        await Wait.SecondsAsync(0.5);
        if (!StillHere()) return;
        Narration!.ShowBars(true);
        await Wait.SecondsAsync(0.25);
    }

    public override async Task RunStep()
    {
        var step = CurrentStepID(_dataModel);
        await base.RunStep();
        if (step != PRESS_PLAY) return;
        Narration?.ShowBars(false);
        Narration?.HideDialogue();
        TutorialService?.AutoSkipStep();
    }

    public override async Task EndTutorial()
    {
        if (!IsIntro && ItemExistenceManager.GetFirst<ZazivUr>() is { } boss) boss.PlayExitAnimation().Forget("the boss riding out");
        await base.EndTutorial();
    }

    // The battle can be left during the waits, taking the narration with it: the story then ends quietly.
    private bool StillHere() => _dataModel is not null && Narration is not null;
}
