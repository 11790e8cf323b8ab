/*
 * Plays a scripted tutorial as a switch over the current step's id. StartTutorial stores the
 * narration script in dataModel, and RunStep reads it to pick the step, so a script has to be
 * accepted before the named steps can run. Most named steps arrange the narration window, wait for
 * an animation or a press, and call AutoSkipStep before or after the base step; that order differs
 * between cases and matters when editing. Screen objects are looked up by string id and runners
 * are fetched when needed, with null checks for those not there.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// Gives a child the first pets: the play screen's present is unwrapped and the pets of the child's team are revealed
/// one by one in the greenhouse; then the child is led through the adventure to the first map's battle.
/// </summary>
public sealed class RevealInitialPetsTutorial : ReferenceTutorial
{
    public const string ID = HUDHandler.RevealInitialPets;

    public const string REVEAL_PETS = "REVEAL_PETS";
    public const string UNWRAP = "UNWRAP";
    public const string SELECT_GG = "SELECT_GG";
    public const string HIGHLIGHT_BATTLE = "HIGHLIGHT_BATTLE";
    /// <summary>
    /// Matched exactly against the script's step ids, so the spaces and mixed case here count.
    /// </summary>
    public const string START_PVE = "Start PVE";

    /// <summary>The play screen's wrapped present.</summary>
    public const string GIFT_WRAP = "GIFT_WRAP";
    public const string ADVENTURE_BTN = "ADVENTURE_BTN";
    public const string GREEN_GROVE_BTN = "GREEN_GROVE_BTN";
    public const string BATTLE_BTN = "BATTLE_BTN";
    public const string BATTLE_BUTTON_MASK = "BATTLE_BUTTON_MASK";

    /// <summary>
    /// Shifts the hand for both buttons pressed through PressStateful, the adventure one and the
    /// green grove one, so a change moves both.
    /// </summary>
    public static readonly Vector2 AdventureHandOffset = new(100, -75);

    private BaseTutorialDataModel? dataModel;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        // A model of another type stops the start here: dataModel keeps its old value, and neither
        // the base start nor the tab change happens.
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        dataModel = script;
        Narration?.DisableSkipButton();
        await base.StartTutorial(tutorialDataModel);
        GameRunners.FetchRunner<PlayScreenRunner>()?.Navigation?.SetTabImmediate(PlayLibraryTab.PetBattles);
    }

    public override async Task RunStep()
    {
        var narration = Narration;
        switch (CurrentStepID(dataModel))
        {
            case REVEAL_PETS:
                narration?.ShowBars(false);
                narration?.HideDialogue();
                // Awaited before the skip, so the narration does not move on until the reveal's
                // task has ended.
                await RevealPets();
                TutorialService?.AutoSkipStep();
                await base.RunStep();
                return;
            case UNWRAP:
                narration?.HideDialogue();
                narration?.ShowBars(false);
                TutorialService?.AutoSkipStep();
                narration?.UpdateBgImage(false);
                await base.RunStep();
                return;
            case SELECT_GG:
                narration?.ShowBars(false);
                narration?.HideDialogue();
                // The base step runs first here, and the skip comes only after both waits; the
                // green grove button is not looked for until the adventure wait is over.
                await base.RunStep();
                await PressStateful(ADVENTURE_BTN);
                await PressStateful(GREEN_GROVE_BTN);
                TutorialService?.AutoSkipStep();
                return;
            case HIGHLIGHT_BATTLE:
                await HighlightBattle(narration);
                return;
            case START_PVE:
                await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NarrationRunner), true,
                    new RunnerTransition(LoadingScreenTransitionType.LoadingScreen, RunnerTransitionType.Animated, false)), false);
                // Read again because the value taken at the top of the method predates the toggle
                // and may be null or out of date.
                narration = Narration;
                narration?.ShowBars(true);
                narration?.UpdateBgImage(true);
                narration?.ShowDialogue();
                // Releases the lock that RevealPets put on the play screen.
                GameRunners.FetchRunner<PlayScreenRunner>()?.Widget?.LockWidget(false);
                await base.RunStep();
                return;
            default:
                await base.RunStep();
                return;
        }
    }

    public override async Task EndTutorial()
    {
        await Wait.SecondsAsync(0.5);
        await base.EndTutorial();
    }

    /// <summary>The team's pets in order of their names; only those in the team are revealed.</summary>
    public static List<Pet> TeamInRevealOrder() =>
        [.. (InventoryDataBase.Inventory?.GetAll<Pet>() ?? []).OrderBy(pet => pet.DisplayName, StringComparer.Ordinal).Where(pet => pet.IsEquipped)];

    // The present unwraps with the play screen locked, and the team comes out of it pet by pet in the greenhouse.
    private static async Task RevealPets()
    {
        // Without a present, or without its TryGoToRevealPet, the unwrapping is passed over and
        // the reveal still starts; an empty team hands over an empty list.
        var present = TutorialUtils.FetchObjectFromID(GIFT_WRAP);
        GameRunners.FetchRunner<PlayScreenRunner>()?.Widget?.LockWidget(true);
        if (present?.GetComponent<TryGoToRevealPet>() is { } gift) await gift.OpenGiftWrap();
        await GreenHouseRunner.StartRevealingPets([.. TeamInRevealOrder().Select(pet => pet.ID)]);
    }

    private static async Task PressStateful(string id)
    {
        // Waits with no time limit for the object to exist. If it then has no StatefulButton, the
        // method returns without a press and the caller carries on.
        await Wait.UntilAsync(() => TutorialUtils.FetchObjectFromID(id) is not null);
        if (TutorialUtils.FetchObjectFromID(id)?.GetComponent<StatefulButton>() is { } button)
            await TutorialUtils.WaitUntilUserPressesBtn(button, AdventureHandOffset, "", false, 0, false, false);
    }

    // The map's battle button, once the map is up: the step's words follow the press.
    private async Task HighlightBattle(NarrationUI? narration)
    {
        // The bounds test guards the index: with 5 steps, a CurrentStep of 5 fails 5 < 5, so the
        // list is not read and the dialogue stays as it is.
        if (dataModel is { } script && TutorialService?.ActiveTutorial is { } active && active.CurrentStep < script.tutorialSteps.Count
            && !script.tutorialSteps[active.CurrentStep].hasDialogue)
            narration?.HideDialogue();
        narration?.UpdateBgImage(true);
        await Wait.UntilAsync(() => GameRunners.FetchRunner<MapNavigationRunner>() is not null);
        await Wait.SecondsAsync(1.5);
        await Wait.UntilAsync(() => GameRunners.FetchRunner<NarrationRunner>() is not null);
        // Looked for only after the map runner, the pause and the narration runner, since the
        // press below needs the button to exist.
        await Wait.UntilAsync(() => TutorialUtils.CheckIfObjectFromIDExists(BATTLE_BTN));
        if (TutorialUtils.FetchObjectFromID(BATTLE_BTN)?.GetComponentInChildren<Button>() is { } battle)
            await TutorialUtils.WaitUntilUserPressesBtn(battle, Vector2.Zero, false, BATTLE_BUTTON_MASK, false);
        TutorialService?.AutoSkipStep();
        Log.Info("[Tutorial] The first battle is on its way");
        await base.RunStep();
    }
}
