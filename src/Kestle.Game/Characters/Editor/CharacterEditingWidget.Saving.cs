using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Editor;

public sealed partial class CharacterEditingWidget
{
    /// <summary>
    /// Commits the edit (<paramref name="value"/> true) or discards it. A commit stores what changed into the character
    /// data base and saves it to the server for a new user, or for a signed-in child when something changed; it answers
    /// false when that save failed. The edit counts as changed until a save succeeds, so pressing again after a failed
    /// save sends it again.
    /// </summary>
    public async Task<bool> SavingCharacterItem(bool value)
    {
        Log.Info("SavingCharacterItem");
        if (!value)
        {
            LoadEditedLook();
            SetCategory(new CharacterCustomizationCategory(currectItemType), true);
            return true;
        }
        if (CharacterData is not { } data) return false;

        var changed = unsavedChange;
        if (!SameColor(data.JarLiquidColor, currentFluidColor))
        {
            data.JarLiquidColor = currentFluidColor;
            changed = true;
        }
        if (!SameColor(data.BodyColor, currentBodyColor))
        {
            data.BodyColor = currentBodyColor;
            changed = true;
        }
        if (Expressions?.GetPieceAsAsset(currentEyesId) is { } eyes && !string.Equals(eyes.ID, data.eyesId, StringComparison.Ordinal))
        {
            data.Eyes = eyes;
            changed = true;
        }
        if (Expressions?.GetPieceAsAsset(currentMouthId) is { } mouth && !string.Equals(mouth.ID, data.mouthId, StringComparison.Ordinal))
        {
            data.Mouth = mouth;
            changed = true;
        }

        if (newUser || (changed && IsStudentSignedIn))
        {
            unsavedChange = changed;
            if (!await data.SaveUserCharacter(false, true)) return false;
            unsavedChange = false;
        }
        new LocalCharacterDataChangedEvent(null).Dispatch();
        return true;
    }

    /// <summary>Saves (or discards) and leaves: to the profile or the inventory, or on into the game for a new user or a sign-up.</summary>
    public void OnCharacterCreationItemsFinalized(bool saveResult) => Finalize(saveResult).Forget("leaving the character editor");

    /// <summary>Back and Next: outside sign-up both save and leave; in sign-up they save a signed-in child's look and move the flow.</summary>
    public void HandleNavigationScenarios(bool goingBack) => Navigate(goingBack).Forget("moving on from the character editor");

    /// <summary>Opens the customization screen; bound to a button of the window's template.</summary>
    public void ClickedEdit() => Edit().Forget("opening the customization screen");

    private bool unsavedChange;

    private async Task Finalize(bool saveResult)
    {
        BlockRaycasts(false);
        var saved = await SavingCharacterItem(saveResult);
        if (!saveResult || !saved)
        {
            BlockRaycasts(true);
            return;
        }
        if (!newUser && !SignupFlowManager.IsSignupInProgress)
        {
            var screen = Runner?.State == CharacterCustomizationState.Name
                ? (ScreenDefinition?)AppScreenDefinitionProvider.PlayerProfileScreenDefinition
                : AppScreenDefinitionProvider.InventoryScreenDefinition;
            await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(screen, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        }
        else
        {
            await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false);
        }
        if (this.IsAlive()) BlockRaycasts(true);
    }

    private async Task Navigate(bool goingBack)
    {
        PlaySound(Audio_Manager.UI_SFX.buttonClick);
        if (!SignupFlowManager.IsSignupInProgress)
        {
            OnCharacterCreationItemsFinalized(true);
            return;
        }
        UpdateData();
        // A failed save keeps the step where it is, so that the child can press again.
        if (IsStudentSignedIn && !await SavingCharacterItem(true)) return;
        if (goingBack) OnStepBack?.Invoke();
        else OnStepCompleted?.Invoke();
    }

    private async Task Edit()
    {
        PlaySound(Audio_Manager.UI_SFX.buttonClick);
        BlockRaycasts(false);
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.CustomizationScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (this.IsAlive()) BlockRaycasts(true);
    }
}
