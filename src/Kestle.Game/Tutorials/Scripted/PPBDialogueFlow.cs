using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// A battle stage's story, its intro or its outro, as lines between the narrator and the stage's baddies, told from
/// the sky on the child's side, clear of every pet, the Kestle and the board, the side panels stepping aside while it
/// lasts. In an outro the story's boss, when it stands on the stage, falls as the lines begin and its dino rides out
/// as they end.
/// </summary>
public sealed class PPBDialogueFlow : ReferenceTutorial
{
    public const string ID = TutorialsSO.PPBDialogID;

    /// <summary>The step that goes on by itself, with the bars and the words put away.</summary>
    public const string PRESS_PLAY = "PRESS_PLAY";

    private AssetReference? storyAssetReference;
    private BaseTutorialDataModel? _dataModel;
    private readonly Dictionary<string, ItemAsset?> speakers = [];
    private bool speakerShown;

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
        if (PetBattleInGameManager.Instance is { } battle && battle.IsAlive()) battle.StepPanelsAside(true);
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

    /// <summary>Where a speaker of the stories other than the narrator keeps the character shown beside its lines.</summary>
    public static string SpeakerKeyOf(string speaker) => "Tutorials/Speakers/" + speaker;

    public override async Task RunStep()
    {
        var step = CurrentStepID(_dataModel);
        // The speaker and the one spoken to, the boss's fall and its ride out, all stay in view; the Skip stands in
        // the other upper corner.
        Narration?.PlaceCardAtTop(onTheRight: false, ConnectPuzzlePiecesTutorial.ArenaOnWindow(PetBattleInGameManager.Instance));
        await TakeSpeaker();
        await base.RunStep();
        if (step != PRESS_PLAY) return;
        Narration?.ShowBars(false);
        Narration?.HideDialogue();
        TutorialService?.AutoSkipStep();
    }

    public override async Task EndTutorial()
    {
        if (!IsIntro && ItemExistenceManager.GetFirst<ZazivUr>() is { } boss) boss.PlayExitAnimation().Forget("the boss riding out");
        if (PetBattleInGameManager.Instance is { } battle && battle.IsAlive()) battle.StepPanelsAside(false);
        await base.EndTutorial();
    }

    // A line is shown beside the one who says it: a baddie that has a character of its own shows it, any other line
    // the script's narrator. Each speaker's character is fetched once a story; the window makes a new figure only when
    // the speaker changes.
    private async Task TakeSpeaker()
    {
        if (_dataModel is null || TutorialService?.ActiveTutorial is not { } active || active.CurrentStep >= _dataModel.tutorialSteps.Count) return;
        var speaker = _dataModel.tutorialSteps[active.CurrentStep] is { hasDialogue: true } line ? line.dialogueData.characterName : null;
        ItemAsset? own = null;
        if (!string.IsNullOrEmpty(speaker) && !speakers.TryGetValue(speaker, out own))
        {
            if (AssetCatalog.Contains(SpeakerKeyOf(speaker)) && AssetManager is { } assets)
                own = await assets.FetchAssetReference<ItemAsset>(new AssetReference(SpeakerKeyOf(speaker)), CancellationToken.None);
            speakers[speaker] = own;
        }
        if (own is not null)
        {
            _characterObject = own;
            speakerShown = true;
        }
        else if (speakerShown)
        {
            // Back to the narrator, whom the step loads again from the script.
            _characterObject = null;
            speakerShown = false;
        }
    }

    // The battle can be left during the waits, taking the narration with it: the story then ends quietly.
    private bool StillHere() => _dataModel is not null && Narration is not null;
}
