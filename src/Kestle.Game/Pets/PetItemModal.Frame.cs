/*
 * Runs the pet window's animation each frame and keeps its contents current while it is open. Step
 * advances the shared clock animationTime and plays the opening or closing curve, depending on
 * isClosing. Show subscribes the handlers and Hide removes them, restarts the clock and sets
 * isClosing, so the window stops reacting to events as soon as it begins to close. Handlers check
 * an event against the pet field and refresh the parts it touches; level and button refreshes
 * carry the current fill's token, so a new fill or a close cancels them.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Pets;

// The opening and closing animation, closing by the cancel key, and keeping current while open.
public partial class PetItemModal
{
    public void OnUpdate(float deltaTime) => Step(deltaTime);

    /// <summary>The close button: a click, the closing animation, and the runner turned off.</summary>
    public void ClickedClose()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        Hide(true);
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetItemModalRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("closing the pet window");
    }

    /// <summary>
    /// UpdateUI also calls this with 0, which applies colours, scale and fade at once without
    /// moving the clock.
    /// </summary>
    private void Step(float deltaTime)
    {
        animationTime += deltaTime;
        UpdateElementColoredVisuals();
        // Runs before the closing check because a cancel press sets isClosing and puts the clock
        // back to 0, so the rest of this step already draws the closing animation's first frame.
        CloseWithUserInput();
        if (isClosing && animationTime >= closeCurve.Length)
        {
            // The override of Hide only starts the closing; the base call ends it once the curve
            // has run out.
            base.Hide(false);
            return;
        }

        var curve = isClosing ? closeCurve : openCurve;
        if (animationRoot.IsAlive()) animationRoot.LocalScale = Vector3.One * curve.Evaluate(animationTime);
        var fade = Math.Clamp(fadeCurve.Evaluate(animationTime), 0f, 1f);
        // One curve serves both directions: a value of 0.25 gives alpha 0.25 while opening and
        // 0.75 while closing.
        if (isClosing) fade = 1f - fade;
        if (animationBackground.IsAlive()) animationBackground.Alpha = fade;
        if (modalCanvasGroup.IsAlive()) modalCanvasGroup.Alpha = fade;
        if (statCanvasGroup.IsAlive()) statCanvasGroup.Alpha = fade;
    }

    private void CloseWithUserInput()
    {
        // Returns before the key is read, so a press during a walk-through is not consumed here.
        if (AppManagerProvider.TutorialManager is { IsPlayingTutorial: true }) return;
        if (isClosing || AppManagerProvider.ControlsManager?.EscapeOrCancel is not { } escape || !escape.WasPressedThisFrameOn(this)) return;
        escape.Consume();
        ClickedClose();
    }

    private void Subscribe()
    {
        // Clears earlier registrations first, so showing the window twice without hiding it does
        // not leave a button's upgrade handler attached twice.
        Unsubscribe();
        EventTerminal.Subscribe<OnRefreshPet>(OnRefreshPet);
        EventTerminal.Subscribe<ItemVariableChanged>(OnItemVariableChanged);
        EventTerminal.Subscribe<InventoryModified>(OnInventoryModified);
        growButton?.OnClick.AddListener(UpgradePetStarsWithShards);
        buyButton?.OnClick.AddListener(UpgradePetStarsWithKBucks);
        _levelUpButton?.OnClick.AddListener(OnClickedLevelUp);
        if (_teamInteractButton.IsAlive()) _teamInteractButton.OnClicked = OnPetEquip;
    }

    private void Unsubscribe()
    {
        EventTerminal.Unsubscribe<OnRefreshPet>(OnRefreshPet);
        EventTerminal.Unsubscribe<ItemVariableChanged>(OnItemVariableChanged);
        EventTerminal.Unsubscribe<InventoryModified>(OnInventoryModified);
        growButton?.OnClick.RemoveListener(UpgradePetStarsWithShards);
        buyButton?.OnClick.RemoveListener(UpgradePetStarsWithKBucks);
        _levelUpButton?.OnClick.RemoveListener(OnClickedLevelUp);
        if (_teamInteractButton.IsAlive()) _teamInteractButton.OnClicked = null;
    }

    private void OnRefreshPet(OnRefreshPet refresh)
    {
        Log.Info("[PetItemModal] Pet Team Modified");
        if (pet is not { } shown || !refresh.petIds.Contains(shown.ID)) return;
        // Reads the pet again from the inventory; one the player does not own gives null and
        // leaves the window as it is.
        if (InventoryDataBase.Inventory?.Get<Pet>(shown.ID) is not { } changed) return;
        if (refresh.onlyAppliedItem)
        {
            // Must be set before UpdatePetLevel, which reads the field rather than taking the pet
            // as an argument.
            pet = changed;
            _petInventoryPanel?.LoadPetInventoryAsync(changed, CancellationToken.None);
            // What it now wears goes on the model too.
            if (iconModelObject.IsAlive() && iconModelObject!.GetComponentInChildren<PetVisuals>(true) is { } visuals)
                visuals.ApplyVisualsFrom(changed, false, true).Forget("dressing the pet in its window");
            UpdatePetLevel(cts?.Token ?? CancellationToken.None).Forget("showing a pet's level");
            return;
        }

        UpdateUI(changed, true).Forget("refreshing the pet window");
    }

    private void OnItemVariableChanged(ItemVariableChanged change)
    {
        if (change.item is not Pet changed || pet is not { } shown || !changed.ID.Equals(shown.ID)) return;
        // Changes to the pet's other variables are ignored here.
        if (!change.changedVariable.Name.Equals(new Foundation.Text.ItemID("name"))) return;
        Log.Info("[PetItemModal] Pet Team Name Modified");
        if (itemNameText.IsAlive()) itemNameText.Text = shown.ShownName;
    }

    private void OnInventoryModified(InventoryModified modified)
    {
        if (pet == null) return;
        var items = modified.modifiedItems.ToList();
        var token = cts?.Token ?? CancellationToken.None;
        // Shards pay for growing and Kestle bucks for buying, so each refreshes its own button;
        // one event holding both refreshes both.
        if (items.Any(item => item is PetShards)) UpdateGrowButton(token).Forget("refreshing the grow button");
        if (items.Any(item => item is KestleBuckWallet)) UpdateBuyButton(token).Forget("refreshing the buy button");
    }
}
