/*
 * Builds, tracks and removes the item modal's buttons. AutoCreateButtons loads the item's chain,
 * clears the row and fills it again, leaving unlocks to CreatePurchaseButton. CreateButton and
 * CreateUnlockButton copy their templates under buttonsRoot and record the copies in the shared
 * buttons list, which the clearing methods and the stacking of unlock buttons walk. Since the
 * shown item can change during an await, resumed work checks the token, showGeneration or whether
 * its object is still alive before it goes on. Unlocks leave as WantsToUnlockItem events, while
 * equip, unequip, open and pet team clicks go to the modal's handlers together with the inventory.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Items.Ui;

// The row of action buttons under the item: unlock buttons for a variant not owned yet, then equip, unequip, open,
// the pet team or the greenhouse as the item and the player call for. The buttons only raise events and call the
// static handlers; the backpack binds those to its flows.
public partial class ItemModal
{
    /// <summary>
    /// Holds both kinds of button in the order they were made. Entries may have been destroyed
    /// since, so readers check IsAlive first.
    /// </summary>
    private readonly List<Button> buttons = [];

    public IReadOnlyList<Button> Buttons => buttons;

    /// <summary>The unlock button's colours: gold when it can be paid, grey when it cannot.</summary>
    public static Color GetColor(bool isLeftBg, bool isInteractable) =>
        (isLeftBg, isInteractable) switch
        {
            (true, true) => "#e2ae000".ConvertTo<Color>(),
            (true, false) => "#a5a8a90".ConvertTo<Color>(),
            (false, true) => "#b95a000".ConvertTo<Color>(),
            (false, false) => "#6d6d6d0".ConvertTo<Color>(),
        };

    /// <summary>
    /// Passes no sprite, which hides the button's icon.
    /// </summary>
    public Button? CreateButton(string id, string text, ColorName color, Action? callback, bool closeOnClick) =>
        CreateButton(id, text, null, color, callback, closeOnClick);

    public Button? CreateButton(string id, string text, Sprite? sprite, ColorName color, Action? callback, bool closeOnClick)
    {
        // Gives null when the template or the row is missing, so callers must allow for no button.
        if (buttonTemplate == null || buttonsRoot == null) return null;
        var made = buttonTemplate.SceneObject.Copy(buttonsRoot);
        made.SetActive(true);
        // Unlock buttons are recognised by their template's name, so an id that contains that name
        // would make this button count as one.
        made.Name = id;
        var button = made.GetComponent<Button>()!;
        // The callback runs before the event, the sound and the closing; if it throws, none of
        // those happen.
        button.OnClick.AddListener(() =>
        {
            callback?.Invoke();
            EventTerminal.Dispatch(new OnInteractedWithButton(button));
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
            if (closeOnClick) Close();
        });
        if (button.TargetGraphic is { } face && KestleSettings.ColorsSO is { } colors) face.Color = colors.Get(color);
        var label = made.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = text;
        if (made.Transform.Find("Icon") is { } icon)
        {
            if (icon.Find("Image")?.SceneObject.GetComponent<Image>() is { } picture) picture.Sprite = sprite;
            icon.SceneObject.SetActive(sprite != null);
        }
        // The text is set before this, because the width is measured from it: a label 120 wide
        // gives a button 200 wide.
        if (label != null && made.GetComponent<LayoutElement>() is { } layout) layout.PreferredWidth = label.PreferredWidth + 80;
        buttons.Add(button);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)made.Transform);
        return button;
    }

    public Button? CreateUnlockButton(string label, Item? unlockingItem, int requiredAmount, Color leftBgColor, Color rightBgColor, Action callback, int? currentAmount = null)
    {
        // Like CreateButton, gives null when there is nothing to copy or nowhere to put it.
        if (unlockButtonTemplate == null || buttonsRoot == null) return null;
        var made = unlockButtonTemplate.SceneObject.Copy(buttonsRoot);
        // Stays hidden until RevealUnlockButton shows it, so the caller gets back a button that is
        // not active yet. It keeps its copied name, which marks it as an unlock button.
        made.SetActive(false);
        var rect = (RectTransform)made.Transform;
        // Read before the button may be moved under another parent, where its size would follow
        // the new anchors.
        var height = rect.Size.Y;
        // Searches from the newest button back, so a third unlock button stands on the second and
        // not on the first.
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (!buttons[i].IsAlive() || !buttons[i].SceneObject.Name.Contains(unlockButtonTemplate.SceneObject.Name, StringComparison.Ordinal)) continue;
            // Each further unlock button stands on the one before it.
            rect.SetParent(buttons[i].Transform, keepWorldPose: false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1, 0);
            // Offset by one height plus a gap of 8: at height 100 it moves up 108. The anchors
            // span the parent's width, so a SizeDelta.X of 0 makes both equally wide.
            rect.AnchoredPosition = new Vector2(0, height + 8);
            rect.SizeDelta = new Vector2(0, height);
            (made.GetComponent<LayoutElement>() ?? made.AddComponent<LayoutElement>()).IgnoreLayout = true;
            break;
        }
        var button = made.GetComponent<Button>()!;
        // Does not close the modal, unlike CreateButton with closeOnClick; the callback decides,
        // so a refused unlock can leave it open.
        button.OnClick.AddListener(() =>
        {
            callback();
            EventTerminal.Dispatch(new OnInteractedWithButton(button));
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        });
        if (FindPath(made.Transform, "Unlock background") is { } left)
        {
            // Colours the graphic inside the mask if there is one, otherwise the left part's own
            // graphic.
            if (FindPath(left, "Mask/Unlock background")?.SceneObject.GetComponent<Graphic>() is { } leftFace) leftFace.Color = leftBgColor;
            else if (left.SceneObject.GetComponent<Graphic>() is { } own) own.Color = leftBgColor;
            if (FindPath(left, "Label")?.SceneObject.GetComponent<Label>() is { } text) text.Text = label;
        }
        if (FindPath(made.Transform, "Details background")?.SceneObject.GetComponent<Graphic>() is { } right) right.Color = rightBgColor;
        if (FindPath(made.Transform, "Details/Amount")?.SceneObject.GetComponent<Label>() is { } amount)
        {
            // With 3 held and 5 needed it reads "3/5"; without a current amount just "5".
            amount.Text = currentAmount is { } current
                ? current.ToString(CultureInfo.InvariantCulture) + "/" + requiredAmount.ToString(CultureInfo.InvariantCulture)
                : requiredAmount.ToString(CultureInfo.InvariantCulture);
        }
        var iconBackground = FindPath(made.Transform, "Details/Icon background");
        // For the Kestle buck wallet the backing behind the picture is switched off.
        if (unlockingItem is KestleBuckWallet && iconBackground?.SceneObject.GetComponent<Graphic>() is { } backing) backing.Enabled = false;
        var icon = iconBackground is null ? null : FindPath(iconBackground, "Icon")?.SceneObject.GetComponent<Image>();
        // Off until the picture has loaded, so the template's own is not shown meanwhile.
        if (icon != null) icon.Enabled = false;
        RevealUnlockButton(button, icon, unlockingItem).Forget("showing an unlock button");
        // Listed while still hidden, so the clearing methods can remove it before it is revealed.
        buttons.Add(button);
        return button;
    }

    private static async Task RevealUnlockButton(Button button, Image? icon, Item? unlockingItem)
    {
        await Wait.Frames(2);
        // The button may have been cleared during the two frames.
        if (!button.IsAlive()) return;
        button.SceneObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)button.Transform);
        button.Transform.LocalScale = Vector3.One;
        // The button is already visible here; without an item or an icon image it just has no
        // picture.
        if (unlockingItem == null || icon == null) return;
        // A wallet from the inventory may carry no picture of its own; its definition in the catalogue does.
        var picture = await unlockingItem.GetIcon()
            ?? (await ItemsDatabaseManager.GetAsync(unlockingItem.ID) is { } definition ? await definition.GetIcon() : null);
        // Loading the picture may outlast the button.
        if (!icon.IsAlive()) return;
        icon.Sprite = picture?.Sprite;
        // With no picture found the image stays off.
        icon.Enabled = icon.Sprite is not null;
    }

    // A path of names, each found below the one before it.
    private static Transform? FindPath(Transform root, string path)
    {
        Transform? found = root;
        foreach (var name in path.Split('/'))
        {
            // Each name is looked up below the last one found: "Details/Amount" finds "Details"
            // first and then "Amount" below it. A missing step ends the search with null.
            found = found?.Find(name);
            if (found is null) return null;
        }
        return found;
    }

    public void ClearAllButtons()
    {
        // Newest first, so a stacked unlock button is handled before the one it is attached to.
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].IsAlive()) buttons[i].SceneObject.Destroy();
        }
        buttons.Clear();
    }

    public void ClearUnlockButtons()
    {
        var unlockName = unlockButtonTemplate?.SceneObject.Name;
        // Walking backwards keeps the remaining indices valid when RemoveAt shortens the list.
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            // Without a template name nothing can be recognised, so nothing is removed. Other
            // buttons and dead entries stay in the list.
            if (unlockName == null || !buttons[i].IsAlive() || !buttons[i].SceneObject.Name.Contains(unlockName, StringComparison.Ordinal)) continue;
            buttons[i].SceneObject.Destroy();
            buttons.RemoveAt(i);
        }
    }

    /// <summary>Builds the buttons that fit the shown item; an older build that resumes after a newer one adds nothing.</summary>
    public async Task AutoCreateButtons(Item item, CancellationToken token, int generation)
    {
        var chain = await item.GetRelationships(token);
        // Checked before ClearAllButtons, so an outdated call cannot wipe the row a newer one has
        // built.
        if (token.IsCancellationRequested || generation != showGeneration) return;
        var owned = inventory?.Contains(item.ID) == true;
        var wearable = item is Apparel;
        ClearAllButtons();
        // Needs an unlock path, an item not owned and a shownIndex above 0; the entry at index 0
        // gets no unlock button.
        if (HasUnlockPath && !owned && shownIndex > 0)
        {
            // True means cancelled. The generation is compared again because CreatePurchaseButton
            // may have waited while another item was shown.
            if (await CreatePurchaseButton(item, token, chain ?? relationships) || generation != showGeneration) return;
        }

        // Does not ask whether the item is owned, so in the development view it can stand beside
        // the unlock buttons.
        if (EnginePreferences.DisplayDevelopmentView && wearable)
            CreateButton("re-equip", "requip", ColorName.Red, () => Reequip(item).Forget("putting an item on again"), false);
        // An item not owned keeps only the buttons made so far.
        if (!owned) return;
        // From the backpack, a wearable gets either equip or unequip and nothing from the switch
        // below.
        if (wearable && calledFromBackpack)
        {
            if (UserDataBaseProvider.CharacterDataBase?.IsEquipped(item) == true)
                CreateButton("unequip", "Unequip", ColorName.DeepBlue, () => Invoke(OnClickedUnequip, item), true);
            else
                CreateButton("equip", "Equip", ColorName.Blue, () => Invoke(OnClickedEquip, item), true);
            return;
        }
        switch (item)
        {
            case LootBox:
                CreateButton("Open", "Open", ColorName.Blue, () =>
                {
                    if (inventory != null) OnClickedOpen?.Invoke(item, inventory, fromItemContainer);
                    SceneObject.Destroy();
                }, true);
                break;
            // A button whose screen this build cannot show yet is left out: a child never meets a dead button.
            case PetShards or PetDice or ExpBook when Game.Ui.Hud.HUDHandler.RunnerAvailable<PetTeamRunner>():
                CreateButton("Go To Pet Team", "Go To Pet Team", ColorName.Blue, () =>
                {
                    Invoke(OnGoToNursery, item);
                    SceneObject.Destroy();
                }, true);
                break;
            // A seed that fails this test matches no other case and gets no button.
            case Seed when Game.Ui.Hud.HUDHandler.IsAvailable(AppScreenDefinitionProvider.GreenHouseDefinition):
                // Missing account data counts as not completed, which gives a grey button that
                // cannot be pressed.
                var grown = UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete("Reveal_Initial_Pets") == true;
                var grow = CreateButton("goToNursery", "Grow a Pet", grown ? ColorName.Blue : ColorName.Grey, () =>
                {
                    GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(
                        AppScreenDefinitionProvider.GreenHouseDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false).Forget("going to the greenhouse");
                    SceneObject.Destroy();
                }, true);
                if (grow != null) grow.Interactable = grown;
                break;
        }
    }

    private void Invoke(InteractionDelegate? handlers, Item item)
    {
        // With no inventory or no handler the click does nothing here.
        if (inventory != null) handlers?.Invoke(item, inventory);
    }

    private async Task Reequip(Item item)
    {
        Invoke(OnClickedUnequip, item);
        // Neither handler is awaited; this pause is what separates taking off from putting on.
        await Wait.SecondsAsync(0.1);
        Invoke(OnClickedEquip, item);
    }

    /// <summary>
    /// The unlock of a variant not owned yet: paid in copies of the chain's first item, and, from the backpack, in
    /// premium currency as well. Answers true only when it was cancelled.
    /// </summary>
    public async Task<bool> CreatePurchaseButton(Item item, CancellationToken token, Relationships chain)
    {
        // Read once, so the colours and the click agree even if the modal's state changes while
        // the button is up.
        var canUnlockThis = CanUnlockThis;
        // A chain that names no requirement for the shown item gives 0.
        var required = chain.GetUnlockRequirement(ShownItemID) ?? 0;
        var current = InventoryDataBase.Inventory?.Duplicates(chain.First) ?? 0;
        // The price is counted in copies of the chain's first item, so that item is the currency the request names
        // and the picture the button shows, whichever variant the modal opened on.
        var first = relationshipItems.FirstOrDefault(found => found != null && found.ID.Equals(chain.First))
            ?? await ItemsDatabaseManager.GetAsync(chain.First, token);
        // The catalogue lookup may have waited; true tells AutoCreateButtons to stop.
        if (token.IsCancellationRequested) return true;
        // Falls back to baseItem when the first item cannot be found; the request below then still
        // has chain.First if that is missing too.
        var currency = first ?? baseItem;
        CreateUnlockButton("Unlock", currency, required, GetColor(true, canUnlockThis), GetColor(false, canUnlockThis), () =>
        {
            if (canUnlockThis)
            {
                EventTerminal.Dispatch(new WantsToUnlockItem(currency?.ID ?? chain.First, item.ID, this));
                Close();
            }
            else ShowCantBuyWarning();
        }, current);

        // Without a premium price of at least 1, or outside the backpack, the first button stands
        // alone. False means finished, not failed.
        if (item.CostKestleBucks is not { } premium || premium < 1 || !calledFromBackpack) return false;
        var bucks = await ItemsDatabaseManager.GetAsync(KestleBuckWallet.ID, token);
        if (token.IsCancellationRequested) return true;
        // Takes the wallet's value if the inventory holds one, otherwise the count of copies, and
        // 0 without an inventory. An exact match is enough: a price of 50 can be paid from 50.
        var canPay = premium <= (inventory?.Get(KestleBuckWallet.ID) is CurrencyWallet wallet ? wallet.Value : inventory?.Duplicates(KestleBuckWallet.ID) ?? 0);
        // Stacks on the first unlock button, which is already listed, and shows the price alone
        // because no current amount is passed.
        CreateUnlockButton("Unlock", bucks, premium, GetColor(true, canPay), GetColor(false, canPay), () =>
        {
            if (canPay)
            {
                EventTerminal.Dispatch(new WantsToUnlockItem(KestleBuckWallet.ID, item.ID, this));
                Close();
            }
            else NotEnoughCurrencyRunner.Show(premium, false);
        });
        return false;
    }

    /// <summary>Tells the player that the copies of the chain's first item are short.</summary>
    public void ShowCantBuyWarning()
    {
        var cost = relationships.GetUnlockRequirement(ShownItemID) ?? 0;
        var first = relationshipItems.FirstOrDefault(found => found != null && found.ID.Equals(relationships.First));
        // Uses the chain's first ID when that item is not among the loaded ones, so the warning
        // can still name what is short.
        NotEnoughCurrencyRunner.Show(cost, first?.ID ?? relationships.First, NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV, false);
        foreach (var button in buttons)
        {
            // Shakes every live button in the row, not just the one pressed, and does not wait for
            // the shake to end.
            if (button.IsAlive()) _ = button.Transform.ShakeRotation(new Vector3(0, 0, 10), 0.4f);
        }
    }
}
