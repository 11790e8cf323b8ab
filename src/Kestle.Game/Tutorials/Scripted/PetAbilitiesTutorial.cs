using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// Shows the equipment slots of a pet's window: its little pet, then its head gear, each lit in turn with a hand
/// pointing at it while its line is told beside, until the child presses anywhere anew. The window's close cross and
/// the slots' own way into the pet's inventory are held off until the walk-through ends.
/// </summary>
public sealed class PetAbilitiesTutorial : ReferenceTutorial
{
    public const string ID = "PetAbilities";
    public const string HIGHLIGHT_PET_PET = "HIGHLIGHT_PET_PET";
    public const string HIGHLIGHT_HEAD_GEAR = "HIGHLIGHT_HEAD_GEAR";
    public const string PET_PET = "PET_PET";
    public const string HEAD_GEAR = "HEAD_GEAR";
    public const string MODAL_CLOSE_BUTTON = "MODAL_CLOSE_BUTTON";

    // Where the hand's fingertip rests, from the middle of the lit slot: on its lower right.
    private static readonly Vector2 HandOffset = new(20, -20);

    private BaseTutorialDataModel? _dataModel;
    private Button? closeButton;
    private Button? slotsButton;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        var narration = Narration;
        narration?.DisableSkipButton();
        // The slots stand at the window's lower left: the lines are told at the right.
        narration?.PlaceCard(onTheRight: true);
        // The narration stands unseen over the pet's window until the first line's card shows: the dimming and the bars
        // come with the card, where the screen stood dimmed for seconds with nothing said.
        if (narration?.CanvasGroup is { } group)
        {
            Engine.Tweens.Tweens.Kill(group);
            group.Alpha = 0;
        }
        await base.StartTutorial(tutorialDataModel);
        Log.Info("Starting tutorial");
    }

    public override async Task RunStep()
    {
        var narration = Narration;
        var step = StepAtHand(_dataModel);
        if (step?.ID is HIGHLIGHT_PET_PET or HIGHLIGHT_HEAD_GEAR)
        {
            narration?.ShowBars(false);
            // A lit slot may have its line, told beside it while it is lit; a silent one leaves the slot alone.
            if (step.hasDialogue) narration?.ShowDialogue();
            else narration?.HideDialogue();
            Reveal(narration);
            if (step.ID == HIGHLIGHT_PET_PET)
            {
                closeButton = TutorialUtils.FetchObjectFromID(MODAL_CLOSE_BUTTON)?.GetComponentInChildren<Button>();
                if (closeButton.IsAlive()) closeButton!.Interactable = false;
            }

            var lit = await Light(step.ID["HIGHLIGHT_".Length..]);
            // A press on the lit slot ends the step like any other; it does not also leave for the pet's inventory.
            if (lit?.Slots is { } slots && slotsButton is null)
            {
                slotsButton = slots;
                slots.Interactable = false;
            }

            await base.RunStep();
            // The step goes on at a press of its own, not the narration's: the prompt that every other line shows is
            // asked for here, or these two lines alone stood without "Tap to continue".
            if (step.hasDialogue) narration?.PromptToContinue();
            await WaitForNewPress();
            if (lit is not null) await lit.Unlight();
            TutorialService?.AutoSkipStep();
            return;
        }
        narration?.ShowBars(true);
        narration?.ShowDialogue();
        Reveal(narration);
        await base.RunStep();
    }

    // The unseen narration pops in, dimming the screen, with the card of the line it tells.
    private static void Reveal(NarrationUI? narration)
    {
        if (narration?.CanvasGroup is not { Alpha: < 1 } unseen) return;
        narration.UpdateBgImage(true);
        _ = TweenUtils.KES_Popup(unseen, false, 0.3f);
    }

    /// <summary>Lights the element <paramref name="val"/> over the screen and returns after the next new press anywhere.</summary>
    public static async Task WaitForUserToPressTutorial(string val)
    {
        var lit = await Light(val);
        await WaitForNewPress();
        if (lit is not null) await lit.Unlight();
    }

    public override async Task EndTutorial()
    {
        if (!closeButton.IsAlive()) closeButton = TutorialUtils.FetchObjectFromID(MODAL_CLOSE_BUTTON)?.GetComponentInChildren<Button>();
        if (closeButton.IsAlive()) closeButton!.Interactable = true;
        if (slotsButton.IsAlive()) slotsButton!.Interactable = true;
        await base.EndTutorial();
    }

    // The step the running tutorial stands at, or none past the script's end.
    private static BaseTutorialDataModel.TutorialStepData? StepAtHand(BaseTutorialDataModel? script) =>
        script is not null && TutorialService?.ActiveTutorial is { } active && active.CurrentStep >= 0 && active.CurrentStep < script.tutorialSteps.Count
            ? script.tutorialSteps[active.CurrentStep]
            : null;

    /// <summary>
    /// Once the pet's window stands, raises the slot that holds the element <paramref name="val"/> over the dimmed screen,
    /// lights the element's ring and points the hand at the slot; none when the window holds no such element.
    /// </summary>
    private static async Task<LitSlot?> Light(string val)
    {
        await Wait.UntilAsync(() => GameRunners.FetchRunner<PetItemModalRunner>()?.InGamePetModal is { } modal && modal.SceneObject.ActiveInHierarchy);
        await Wait.SecondsAsync(0.5);
        if (TutorialUtils.FetchObjectFromID(val) is not { } element) return null;
        var holder = element.Transform.Parent?.SceneObject ?? element;
        var canvas = holder.GetComponent<Canvas>() ?? holder.AddComponent<Canvas>();
        // An overriding canvas takes its own presses here, so it needs no raycaster of its own. Like every element a
        // tutorial points at, the slot is raised over its window and the narration's dim.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = TutorialUtils.FocusSortingOrder;
        var group = holder.GetComponent<CanvasGroup>() ?? holder.AddComponent<CanvasGroup>();
        _ = TweenUtils.KES_Popup(group, false, 0.2f);
        var highlight = element.GetComponent<Image>();
        if (highlight is not null) highlight.Enabled = true;
        var hand = await TutorialUtils.SpawnHandAsync(holder.Transform);
        if (hand.IsAlive() && holder.IsAlive()) TutorialUtils.PromptHandToObject(hand!.SceneObject, holder, HandOffset, false, false);
        return new LitSlot(canvas, highlight, hand, holder.GetComponentInParent<Button>());
    }

    // A press still held from before does not count; only a new one does, however short: a click that begins and
    // ends between two frames is seen by its going down.
    private static async Task WaitForNewPress()
    {
        await Wait.UntilAsync(() => !InventoryCharacterPanel.IsPointerPressed);
        await Wait.UntilAsync(() => InventoryCharacterPanel.IsPointerPressed || AppManagerProvider.ControlsManager is { PointerWentDownThisFrame: true });
    }

    /// <summary>A slot raised and lit by a step, with the hand at it and the button of the slots it stands among.</summary>
    private sealed record LitSlot(Canvas Canvas, Image? Highlight, CanvasGroup? Hand, Button? Slots)
    {
        public async Task Unlight()
        {
            if (Highlight.IsAlive()) Highlight!.Enabled = false;
            if (Canvas.IsAlive()) Canvas.OverrideSorting = false;
            await TutorialUtils.PopOutHand(Hand);
        }
    }
}
