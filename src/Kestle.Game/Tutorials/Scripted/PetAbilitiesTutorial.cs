using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// Shows the equipment slots of a pet's window: its little pet, then its head gear, each lit in turn until the child
/// taps, with the window's close cross held off meanwhile.
/// </summary>
public sealed class PetAbilitiesTutorial : ReferenceTutorial
{
    public const string ID = "PetAbilities";
    public const string HIGHLIGHT_PET_PET = "HIGHLIGHT_PET_PET";
    public const string HIGHLIGHT_HEAD_GEAR = "HIGHLIGHT_HEAD_GEAR";
    public const string PET_PET = "PET_PET";
    public const string HEAD_GEAR = "HEAD_GEAR";
    public const string MODAL_CLOSE_BUTTON = "MODAL_CLOSE_BUTTON";

    private BaseTutorialDataModel? _dataModel;
    private Button? closeButton;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        var narration = Narration;
        narration?.DisableSkipButton();
        if (narration?.CanvasGroup is { } group) _ = TweenUtils.KES_Popup(group, false, 0.3f);
        narration?.UpdateBgImage(true);
        await Wait.SecondsAsync(0.5);
        narration?.ShowBars(true);
        await Wait.SecondsAsync(0.7);
        await base.StartTutorial(tutorialDataModel);
        Log.Info("Starting tutorial");
    }

    public override async Task RunStep()
    {
        var narration = Narration;
        var step = CurrentStepID(_dataModel);
        if (step is HIGHLIGHT_PET_PET or HIGHLIGHT_HEAD_GEAR)
        {
            narration?.ShowBars(false);
            narration?.HideDialogue();
            await base.RunStep();
            if (step == HIGHLIGHT_PET_PET)
            {
                closeButton = TutorialUtils.FetchObjectFromID(MODAL_CLOSE_BUTTON)?.GetComponentInChildren<Button>();
                if (closeButton.IsAlive()) closeButton!.Interactable = false;
            }
            await WaitForUserToPressTutorial(step["HIGHLIGHT_".Length..]);
            TutorialService?.AutoSkipStep();
            return;
        }
        narration?.ShowBars(true);
        narration?.ShowDialogue();
        await base.RunStep();
    }

    /// <summary>Lights the element <paramref name="val"/> over the screen and returns after the next new press anywhere.</summary>
    public static async Task WaitForUserToPressTutorial(string val)
    {
        await Wait.UntilAsync(() => GameRunners.FetchRunner<PetItemModalRunner>()?.InGamePetModal is { } modal && modal.SceneObject.ActiveInHierarchy);
        await Wait.SecondsAsync(0.5);
        if (TutorialUtils.FetchObjectFromID(val) is not { } element) return;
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

        // A press still held from before does not count; only a new one does.
        await Wait.UntilAsync(() => !InventoryCharacterPanel.IsPointerPressed);
        await Wait.UntilAsync(() => InventoryCharacterPanel.IsPointerPressed);
        if (highlight.IsAlive()) highlight!.Enabled = false;
        if (canvas.IsAlive()) canvas.OverrideSorting = false;
    }

    public override async Task EndTutorial()
    {
        if (!closeButton.IsAlive()) closeButton = TutorialUtils.FetchObjectFromID(MODAL_CLOSE_BUTTON)?.GetComponentInChildren<Button>();
        if (closeButton.IsAlive()) closeButton!.Interactable = true;
        await base.EndTutorial();
    }
}
