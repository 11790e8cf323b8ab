/*
 * Carries the backpack's item actions from a press to the saved look or the server, and brings the
 * result back to the inventory and the cells. OnReleasedItem locks input and OpenModal holds the
 * lock while the modal lives; the Clicked methods do the work that its buttons ask for. The
 * asynchronous methods are started with Forget, so the code after a wait has to check that the
 * token, widget or cell it relies on is still good. RecordCurrencyStatPath must run while the
 * balance stands in its own place, because lending and returning it both use the recorded path.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

// What happens to items: a press on a cell opens the item modal, whose buttons come back here to put on, take off,
// open or unlock; the back and edit buttons leave; the premium-currency balance is lent to the modal while it shows a
// variant that can be bought with it.
public partial class InventoryWidget
{
    private const string PremiumCurrency = "KestleBuck";

    private ItemModal? itemWindow;
    /// <summary>
    /// Up from the start of an unlock until ClickedUnlock ends in whatever way; meanwhile
    /// OnReleasedItem ignores presses.
    /// </summary>
    private bool hasRequestedToBuy;
    /// <summary>
    /// The path of the balance's parent, relative to this widget. The same path is looked up inside
    /// the modal, so the two hierarchies have to match along it.
    /// </summary>
    private string? currencyStatContainerPath;
    private Sprite? currencyImageSprite;
    /// <summary>
    /// Kept apart from the sprite because a lookup may yield null; that still counts as done and is
    /// not repeated.
    /// </summary>
    private bool currencyImageSpriteAssigned;

    public ItemModal? ItemWindow => itemWindow;

    public bool HasRequestedToBuy => hasRequestedToBuy;

    private void RecordCurrencyStatPath()
    {
        if (currencyStatContainer?.Transform.Parent is { } parent) currencyStatContainerPath = parent.GetPathAsString(Transform);
    }

    public void OnReleasedItem(ItemContainer cell)
    {
        if (ItemModal.IsShown || hasRequestedToBuy || disableCts is not { } source || !cell.Interactable) return;
        if (CanvasGroup is not { BlocksRaycasts: true } group || cell.item is not { } item || PlayerInventory is not { } inventory) return;
        // The locks come after all the checks, so a refused press leaves nothing to undo.
        cell.Interactable = false;
        group.BlocksRaycasts = false;
        OpenModal(item, inventory, cell, group, source.Token).Forget("opening the item modal");
    }

    // Nothing else can be pressed until the modal is gone.
    private async Task OpenModal(Item item, Inventory inventory, ItemContainer cell, CanvasGroup group, CancellationToken token)
    {
        try
        {
            // OnClosedModal sets itemWindow to null, which ends the wait below just as a destroyed
            // modal does.
            itemWindow = await ItemModal.Show(item, inventory, cell, true, null, OnClosedModal, true, true);
            itemWindow?.SetKestleBucksStatActive(true);
            if (!await Wait.TryUntilAsync(() => !itemWindow.IsAlive(), token))
            {
                // The wait gave up before the modal was gone, so the modal is closed here.
                if (itemWindow.IsAlive()) itemWindow!.Close();
                return;
            }
        }
        finally
        {
            // After a cancellation the group and the cell stay as they are. Otherwise each is
            // checked first, since it may have been destroyed while the modal was open.
            if (!token.IsCancellationRequested)
            {
                if (group.IsAlive()) group.BlocksRaycasts = true;
                if (cell.IsAlive()) cell.Interactable = true;
            }
        }
    }

    public void OnClosedModal(ItemModal modal)
    {
        // Clearing the field also stops a ManageCurrencyStatContainer call that is still loading
        // the icon: it reads the field again before it moves the balance.
        itemWindow = null;
        RestoreCurrencyStatValue();
    }

    public void ClickedEquip(Item item, Inventory inventory)
    {
        if (item is not Apparel)
        {
            Log.Error("Tried to equip " + item.ID + " but its not considered an " + nameof(Apparel) + " type");
            return;
        }
        if (CharacterDataBase is not { } character) return;
        // The item's kind picks the slot, and the new id replaces what the slot held: a Shirt
        // changes only character.Shirt.
        if (item is Hat) character.Hat = item.ID;
        else if (item is Shirt) character.Shirt = item.ID;
        else if (item is Glasses) character.Glasses = item.ID;
        SaveLook(character);
    }

    public void ClickedUnequip(Item? item, Inventory inventory)
    {
        // The slot is cleared by kind, without comparing ids, so the item passed in has to be the
        // one worn.
        if (item is not Apparel || CharacterDataBase is not { } character) return;
        if (item is Hat) character.Hat = null;
        else if (item is Shirt) character.Shirt = null;
        else if (item is Glasses) character.Glasses = null;
        SaveLook(character);
    }

    private static void SaveLook(CharacterDataBase character)
    {
        // The save is not awaited, so listeners hear of the new look before it is known whether
        // the save succeeded.
        character.SaveUserCharacter(true, true).Forget("saving the look");
        EventTerminal.Dispatch(new LocalCharacterDataChangedEvent(character));
    }

    public void ClickedOpen(Item item, Inventory inventory, ItemContainer? cell)
    {
        if (item is not LootBox)
        {
            App.Startup.AppContext.ShowError(new GameError("Tried to open " + item.ID + " but its not considered " + nameof(LootBox) + " type", "G001"));
            return;
        }
        // No box is taken away here; PresentLootbox does that once the server has replied.
        KestleApi.OpenLootbox(item.ID.ToString(), reply => PresentLootbox(item, cell, reply).Forget("opening a loot box"), null);
    }

    private async Task PresentLootbox(Item box, ItemContainer? cell, GetLootboxOpenResponse reply)
    {
        // The opened box itself leads the list, ahead of what it held.
        List<ServerItem> rewards = [new ServerItem(box.ID, 1, seen: true, available_qty: 1), .. reply.reward_items ?? []];
        await InventoryDataBase.CollectRewards(reply.items, default, true, rewards, null, false);
        if (PlayerInventory is not { } inventory) return;
        // The server's count of boxes left decides. The reply has to list the box even at zero,
        // because First throws when no entry matches.
        var left = (reply.items ?? []).First(entry => new ItemID(entry.id ?? "").Equals(box.ID)).qty;
        var surplus = inventory.Duplicates(box.ID) - left;
        // With 5 boxes held here and 4 left in the reply, 1 is removed; with equal counts nothing
        // is.
        if (surplus > 0) inventory.Remove(box.ID, surplus);
        // The inventory is up to date by now and only the cell is left to redraw, so a missing
        // cell or a closed backpack ends the work.
        if (!this.IsAlive() || !SceneObject.IsAlive() || !cell.IsAlive()) return;
        if (!inventory.Contains(box.ID))
        {
            cell!.SceneObject.Destroy();
            itemContainers.Remove(cell);
        }
        else cell!.UpdateInfoText(inventory.Get(box.ID));
    }

    /// <summary>The item window's "Go To Pet Team": shards, dice and books are used from the team screen.</summary>
    public void OpenPetTeamScreen(Item item, Inventory inventory) =>
        GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(
            AppScreenDefinitionProvider.PetTeamScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false).Forget("going to the pet team");

    private void WantsToUnlock(WantsToUnlockItem wanted)
    {
        if (wanted.caller is not ItemModal) return;
        if (disableCts is not { } source)
        {
            Log.Error("Tried to unlock item {0} but the item modal was hidden.", wanted.id);
            return;
        }
        if (PlayerInventory is not { } inventory) return;
        // Raised only after the last early return, because it is ClickedUnlock's finally that
        // lowers it again.
        hasRequestedToBuy = true;
        ClickedUnlock(wanted.id, wanted.currencyItemId, inventory, source.Token).Forget("unlocking a variant");
    }

    public async Task ClickedUnlock(ItemID id, ItemID currencyItemId, Inventory inventory, CancellationToken token)
    {
        try
        {
            var (reply, error) = await KestleApi.AttemptToUnlock(id, currencyItemId);
            if (token.IsCancellationRequested) return;
            if (error != null || reply == null)
            {
                notificationPanel?.ShowPanel(error?.ErrorMessage ?? "That can't be unlocked right now.", true, null, null);
                return;
            }
            // Trims the local copies to one before the reply is collected: 3 held removes 2, while
            // 0 or 1 held removes none.
            var surplus = inventory.Duplicates(id) - 1;
            if (surplus > 0) inventory.Remove(id, surplus);
            await InventoryDataBase.CollectRewards(reply.items, default, true, reply.rewards, [reply.pet], false);
            // The category is set again because the inventory has changed; a negative index means
            // there is none to refresh.
            if (GetSelectedCategoryIndex() >= 0) SetCategory(CurrentCategoryIndex, true);
            var unlocked = await ItemsDatabaseManager.GetAsync(id, token);
            if (token.IsCancellationRequested || unlocked == null) return;
            // This modal is not stored in itemWindow and gets no close callback, so OnClosedModal
            // does not run for it.
            var modal = await ItemModal.Show(unlocked, inventory, null, true, null, null, true, true);
            modal?.SetKestleBucksStatActive(true);
        }
        finally
        {
            hasRequestedToBuy = false;
        }
    }

    public void ClickedBack()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // Blocks further presses during the change of screen; LeaveFor lifts the block if the
        // backpack is still alive afterwards.
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        // The open world is not built yet, so the backpack always leads home.
        LeaveFor(AppScreenDefinitionProvider.FetchHomeScreen()).Forget("leaving the backpack");
    }

    public void ClickedEdit()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        LeaveFor(AppScreenDefinitionProvider.CustomizationScreenDefinition).Forget("leaving the backpack for the editor");
    }

    private async Task LeaveFor(ScreenDefinition? screen)
    {
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(screen, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (this.IsAlive() && SceneObject.IsAlive() && CanvasGroup is { } group) group.BlocksRaycasts = true;
    }

    /// <summary>
    /// Hides the balance even when it cannot be moved: without a recorded path, or with nothing
    /// found there, it stays hidden under its present parent.
    /// </summary>
    public void RestoreCurrencyStatValue()
    {
        if (currencyStatContainer == null) return;
        currencyStatContainer.SetActive(false);
        if (currencyStatContainerPath != null && Transform.FindUsingPath(currencyStatContainerPath) is { } home)
            currencyStatContainer.Transform.SetParent(home, keepWorldPose: false);
    }

    /// <summary>While the modal shows a variant not owned that costs premium currency, the balance stands in the modal.</summary>
    public async Task ManageCurrencyStatContainer(CancellationToken token)
    {
        // An active container counts as already lent, so repeated calls do nothing until
        // RestoreCurrencyStatValue hides it.
        if (!this.IsAlive() || token.IsCancellationRequested || currencyStatContainer == null || currencyStatContainer.ActiveSelf) return;
        // A missing id or inventory counts as not owned, so the price alone then decides.
        if (itemWindow is { ShownItem: { } shown } modal && shown.CostKestleBucks is not null
            && !(modal.ShownItemID is { } id && PlayerInventory?.Contains(id) == true))
        {
            if (currencyAmountText != null)
                currencyAmountText.Text = (PlayerInventory?.Duplicates(new ItemID(PremiumCurrency)) ?? 0).ToString(CultureInfo.InvariantCulture);
            var currency = await ItemsDatabaseManager.GetAsync(new ItemID(PremiumCurrency), token);
            if (token.IsCancellationRequested || currency == null) return;
            if (currency.Icon is { } reference)
            {
                if (!currencyImageSpriteAssigned)
                {
                    currencyImageSprite = (await ItemIcons.GetIcon(reference.Reference.ToString(), token))?.Sprite;
                    if (token.IsCancellationRequested) return;
                    currencyImageSpriteAssigned = true;
                }
                if (currencyImage != null)
                {
                    currencyImage.Sprite = currencyImageSprite;
                    currencyImage.Enabled = true;
                }
            }
            else
            {
                Log.Error("Item with ID {0} is missing expected icon address", currency.ID);
                if (currencyImage != null) currencyImage.Enabled = false;
            }
            // The modal may have closed, or another call may have lent the balance, during the
            // waits above, so both are checked again.
            if (itemWindow is not { } stillShown || currencyStatContainerPath == null || currencyStatContainer.ActiveSelf) return;
            if (stillShown.Transform.FindUsingPath(currencyStatContainerPath) is not { } place) return;
            var stat = (RectTransform)currencyStatContainer.Transform;
            stat.SetParent(place, keepWorldPose: false);
            // Position and scale are relative to the parent, so they are set after the move.
            stat.AnchoredPosition = new Vector2(-20, -20);
            stat.LocalScale = Vector3.One;
            currencyStatContainer.SetActive(true);
            return;
        }
        // Reached when no modal is open, or when the shown variant has no premium price or is
        // already owned.
        RestoreCurrencyStatValue();
    }
}
