using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// Leads a child from the play screen into the pet team, to a pet's window, through feeding it a book of experience
/// and pressing its sprout button; a pet that cannot grow a star with its shards yet skips the sprouting.
/// </summary>
public sealed class PetSproutTutorial : ReferenceTutorial
{
    public const string ID = "PetSproutTutorial";
    public const string SELECT_PET_TEAM = "SELECT_PET_TEAM";
    public const string SELECT_BLUE_PET = "SELECT_BLUE_PET";
    public const string EXP_DIALOGUE = "EXP_DIALOGUE";
    public const string SELECT_EXP_BOOK = "SELECT_EXP_BOOK";
    public const string SELECT_SPROUT = "SELECT_SPROUT";
    public const string WATER_PET_DIALOGUE = "WATER_PET_DIALOGUE";
    public const string SPROUT_DIALOGUE = "SPROUT_DIALOGUE";
    public const string BLUE_PET_BTN = "BLUE_PET_BTN";
    public const string EXP_BOOK_BTN = "EXP_BOOK_BTN";
    public const string EXP_BOOK_BTN_MASK = "EXP_BOOK_BTN_MASK";
    public const string SELECT_SPROUT_BUTTON = "SELECT_SPROUT_BUTTON";
    public const string SPROUT_BUTTON_OBJ = "SPROUT_BUTTON_OBJ";
    public const string SPROUT_BTN_MASK = "SPROUT_BTN_MASK";

    /// <summary>
    /// Where the hand's fingertip rests from the middle of the book button: just inside its top, the hand pointing down
    /// from above. The pet's HP stands right under the button, where a hand pointing up from below hid its number.
    /// </summary>
    public static readonly Vector2 BookHandOffset = new(-20, 40);

    // How long the sprout step waits, in real seconds, for the reveal of the grown star to begin.
    private const float RevealStartSeconds = 5f;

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
    }

    public override async Task RunStep()
    {
        EngineLog.Info("[Tutorial] Pet Sprout tutorial run step " + (TutorialService?.ActiveTutorial?.CurrentStep ?? CurrentStep));
        EngineLog.Info("[Tutorial] Pet Sprout 0");
        var narration = Narration;
        var backButtons = GameRunners.FetchRunner<PlayScreenRunner>()?.Widget?.BackButtonGroup;
        var step = CurrentStepID(_dataModel);
        EngineLog.Info("[Tutorial] Current step " + step);
        switch (step)
        {
            case SELECT_PET_TEAM:
                EngineLog.Info("[Tutorial] Pet Sprout 1");
                if (backButtons is not null) backButtons.Interactable = false;
                BarsOff(narration, "[Tutorial] Pet Sprout 2");
                if (GameRunners.FetchRunner<PlayScreenRunner>()?.AdventureModal is { } adventure) await adventure.Hide();
                await base.RunStep();
                if (await Element(SELECT_PET_TEAM) is { } team && team.GetComponent<StatefulButton>() is { } teamButton)
                    await TutorialUtils.WaitUntilUserPressesBtn(teamButton, new Vector2(130, -35), "", true, 0.08f, false, false);
                TutorialService?.AutoSkipStep();
                return;
            case SELECT_BLUE_PET:
                EngineLog.Info("[Tutorial] Pet Sprout 3");
                if (backButtons is not null) backButtons.Interactable = true;
                BarsOff(narration, "[Tutorial] Pet Sprout 4");
                await Wait.UntilAsync(() => GameRunners.FetchRunner<PetTeamRunner>() is not null);
                await Wait.SecondsAsync(0.25);
                // The way in took the narration with the play screen: the step's line is told over the team, beside the
                // hand on the pet, as a lit slot's line is told beside it. The team keeps its taps under the line, its Back
                // among them, as it does with no line, and the hand points while the line is told: a tap on the pet then
                // opens it, and any tap tells the rest of the line at once, as a tap on a line does.
                if (StepSays(_dataModel))
                {
                    await LineOn(bars: false);
                    KeepLineClearOfPet();
                    Narration?.TakeTaps(false);
                }
                var told = base.RunStep();
                var opened = await OpenBluePet();
                await told;
                Narration?.TakeTaps(true);
                if (!opened)
                {
                    await LeftTheTeam();
                    return;
                }
                TutorialService?.AutoSkipStep();
                return;
            case EXP_DIALOGUE:
                await LineOn();
                EngineLog.Info("[Tutorial] Pet Sprout 5");
                await base.RunStep();
                return;
            case SELECT_EXP_BOOK:
                BarsOff(narration, "[Tutorial] Pet Sprout 6");
                await base.RunStep();
                if (await Element(EXP_BOOK_BTN) is { } book && book.GetComponent<StyledTextWithIconButton>() is { } bookButton)
                    await TutorialUtils.WaitUntilUserUsesXPBooks(bookButton, BookHandOffset, EXP_BOOK_BTN_MASK, "", fromAbove: true);
                TutorialService?.AutoSkipStep();
                return;
            case SELECT_SPROUT:
                narration?.ShowBars(false);
                narration?.HideDialogue();
                await base.RunStep();
                var sprout = await Element(SELECT_SPROUT_BUTTON);
                var focus = await Element(SPROUT_BUTTON_OBJ);
                if (focus is not null) TutorialUtils.FocusOnObject(focus, false);
                if (sprout?.GetComponentInChildren<Button>() is { } sproutButton)
                    await TutorialUtils.WaitUntilUserPressesBtn(sproutButton, new Vector2(130, -75), false, SPROUT_BTN_MASK, false);
                if (focus is not null) TutorialUtils.StopFocusOnObject(focus);
                // The press's wait leaves its mask to the caller: the window is shown whole again.
                if (await TutorialUtils.GetButtonMask(SPROUT_BTN_MASK) is { } mask) mask.UpdateMask(false);
                // The grow asks the server first; its reveal follows the answer, unless the grow was refused.
                var pressedAt = Time.UnscaledTime;
                await Wait.UntilAsync(() => GameRunners.IsRunning<PetRevealRunner>() || Time.UnscaledTime - pressedAt > RevealStartSeconds);
                TutorialService?.AutoSkipStep();
                narration?.HideDialogue();
                narration?.UpdateBgImage(false);
                // The reveal takes the child's taps; the narration stands aside until the next line brings it back.
                narration?.SceneObject.SetActive(false);
                return;
            case WATER_PET_DIALOGUE:
                // The new star's reveal plays over the team: the words wait until the child has collected it.
                await Wait.UntilAsync(() => !GameRunners.IsRunning<PetRevealRunner>());
                await Wait.UntilAsync(GameRunners.IsRunning<PetTeamRunner>);
                await Wait.UntilAsync(() => !App.Startup.AppContext.IsLoaderShown());
                narration = await NarrationOn();
                if (narration?.CanvasGroup is { } group) group.Alpha = 1;
                narration?.SceneObject.SetActive(true);
                narration?.UpdateBgImage(true);
                await Wait.SecondsAsync(0.25);
                narration?.ShowDialogue();
                narration?.ShowBars(true);
                await base.RunStep();
                return;
            case SPROUT_DIALOGUE:
                await LineOn();
                await base.RunStep();
                // A pet that cannot grow a star with its shards yet skips the two sprouting steps after this one.
                if (GameRunners.FetchRunner<PetItemModalRunner>()?.InGamePetModal is { CanUpgradePetWithShards: false }
                    && TutorialService?.ActiveTutorial is { } active)
                    active.SkipToStep(active.CurrentStep + 2);
                return;
            default:
                await LineOn();
                await base.RunStep();
                return;
        }
    }

    // A line over the pet's window comes after whatever had the narration last: a battle's lesson leaves its card in a
    // top corner at a smaller size, a lesson or screen cut short leaves the window faded out or off. The line stands
    // whole, the card in its own corner at its own size, as the water pet's line after the reveal stands.
    private static async Task LineOn(bool bars = true)
    {
        if (await NarrationOn() is not { } narration) return;
        if (narration.CanvasGroup is { } group)
        {
            Engine.Tweens.Tweens.Kill(group);
            group.Alpha = 1;
        }
        narration.SceneObject.SetActive(true);
        narration.PlaceCard(onTheRight: false);
        narration.ShowDialogue();
        narration.ShowBars(bars);
    }

    // The way into the pet team leaves the play screen, and the narration goes with it; a line after that turns the
    // narration on again over the screen that stands now, without its skip button, as the tutorial began.
    private static async Task<NarrationUI?> NarrationOn()
    {
        if (!GameRunners.IsRunning<NarrationRunner>())
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), true);
            Narration?.DisableSkipButton();
        }
        return Narration;
    }

    // The team's Back is the child's again at this step, as is every other way off the team: false when the child
    // leaves the team before a pet's window has opened, for no press of the pet can come then.
    private static async Task<bool> OpenBluePet()
    {
        var teamUp = false;
        bool TeamLeft()
        {
            var team = GameRunners.FetchRunner<PetTeamRunner>();
            if (team is { IsRunning: true } or { IsTransitioning: true }) teamUp = true;
            else if (teamUp) return true;
            return false;
        }

        await Wait.UntilAsync(() => TutorialUtils.FindObjectFromID(BLUE_PET_BTN) is not null || TeamLeft());
        if (TeamLeft()) return false;
        if (TutorialUtils.FetchObjectFromID(BLUE_PET_BTN)?.GetComponent<ItemContainer>() is not { } cell) return true;
        KeepLineClearOfPet();
        return await TutorialUtils.WaitUntilUserPressesBtn(cell, new Vector2(75, -75), TeamLeft);
    }

    // The pet's card is lifted over the screen while the line asks for it: the line stands where the card does not, or
    // on a wide window the card in the grid's first column stood over Pip's words. It keeps off the team's controls
    // too, Back, the tabs, the sorting and the pedestals, which the child may still press; the grid's other pets stand
    // dimmed under it.
    private static void KeepLineClearOfPet()
    {
        if (TutorialUtils.FindObjectFromID(BLUE_PET_BTN)?.Transform is not RectTransform cell || Narration is not { } narration) return;
        narration.PlaceCardClearOf(CanvasQuery.ScaledArea(cell), TeamControls(cell));
    }

    private static List<Rect> TeamControls(RectTransform cell)
    {
        var screen = cell.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas?.SceneObject;
        if (screen is null) return [];
        return [.. screen.GetComponentsInChildren<Selectable>()
            .Where(control => control.IsActiveAndEnabled && control.SceneObject.GetComponentInParent<ItemContainer>() is null)
            .Select(control => CanvasQuery.ScaledArea((RectTransform)control.Transform))];
    }

    /// <summary>
    /// The child went back from the team before opening a pet: the walk ends without counting as done, once the screen
    /// the child went to is up, so that screen is theirs; the play screen offers it again on the next visit.
    /// </summary>
    private static async Task LeftTheTeam()
    {
        Log.Info("[Tutorial] Pet Sprout: the team was left before a pet was opened; the walk will be offered again.");
        await Wait.UntilAsync(() => GameRunners.IsRunning<AppRunner>()
            && GameRunners.FetchRunner<AppRunner>() is { CommandDispatcher.IsDispatching: false });
        if (TutorialService is { } tutorials) await tutorials.ClearNarrationUI();
    }

    // Whether the current step of the script has a line to tell.
    private static bool StepSays(BaseTutorialDataModel? script) =>
        script is not null && TutorialService?.ActiveTutorial is { } active && active.CurrentStep < script.tutorialSteps.Count
        && script.tutorialSteps[active.CurrentStep].hasDialogue;

    private static void BarsOff(NarrationUI? narration, string note)
    {
        narration?.ShowBars(false);
        narration?.HideDialogue();
        EngineLog.Info(note);
    }

    // An element the step points at, once the screen that holds it is up; the look-ups while it loads stay quiet.
    private static async Task<Engine.Objects.SceneObject?> Element(string id)
    {
        await Wait.UntilAsync(() => TutorialUtils.FindObjectFromID(id) is not null);
        return TutorialUtils.FetchObjectFromID(id);
    }
}
