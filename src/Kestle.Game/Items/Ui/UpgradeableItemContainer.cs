/*
 * Fills an inventory cell for an item that can belong to an unlock chain. OnAwake starts Prepare
 * without waiting for it; Prepare loads the chain, draws the stacked cards and stores what the
 * player holds in the private fields. OnUpdate only reads those fields each frame to decide on the
 * level-up marker, so it shows nothing until Prepare has got through. Events about the cell's own
 * inventory run the whole preparation again.
 */
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// A nameless cell coloured by rarity, with visual-effect icons, a stacked card behind it per other variant of its
/// unlock chain, the chain's ownership badges and a level-up marker when enough copies are held for the next variant.
/// </summary>
public sealed class UpgradeableItemContainer : ItemContainerBehaviour
{
    /// <summary>
    /// Holds its default value until the first load, so OnUpdate reads it only behind
    /// hasUnlockPath.
    /// </summary>
    private Relationships relationships;
    private bool hasUnlockPath;
    private ItemID? greatestUnlockedId;
    /// <summary>
    /// Copies held of the chain's first variant, whichever variant the cell shows.
    /// </summary>
    private int duplicates;
    private ItemID? nextUnlockId;

    public bool HasUnlockPath => hasUnlockPath;

    public ItemID? NextUnlockId => nextUnlockId;

    public override void OnEnabled()
    {
        EventTerminal.Subscribe<AddedItemToInventory>(OnAdded);
        EventTerminal.Subscribe<InventoryWasCleared>(OnCleared);
    }

    public override void OnDisabled()
    {
        EventTerminal.Unsubscribe<AddedItemToInventory>(OnAdded);
        EventTerminal.Unsubscribe<InventoryWasCleared>(OnCleared);
    }

    /// <summary>
    /// Compared by reference, because the event is raised for other inventories too and only this
    /// cell's own one matters.
    /// </summary>
    private void OnAdded(AddedItemToInventory added)
    {
        if (ReferenceEquals(added.inventory, Container?.Inventory)) OnAwake();
    }

    private void OnCleared(InventoryWasCleared cleared)
    {
        if (ReferenceEquals(cleared.inventory, Container?.Inventory)) OnAwake();
    }

    public override void OnAwake() => Prepare().Forget("showing a cell's unlock chain");

    private async Task Prepare()
    {
        BecomeNameless();
        HideInfo();
        AssignRarityColor();
        // Has to follow AssignRarityColor, which ends by showing the outline.
        HideOutline();
        if (Container is not { } cell || !cell.IsAlive() || cell.item is not { } shown) return;

        cell.ClearVariantStacks();
        await LoadItemRelationships();
        // The cell can be destroyed while the chain loads, so it is checked again before cards are
        // added.
        if (!cell.IsAlive()) return;
        var owner = InventoryDataBase.Inventory;
        foreach (var entry in relationships)
        {
            var id = new ItemID(entry.id ?? "");
            // The shown item gets no card behind itself, and an item without a rarity gets none at
            // all.
            if (id.Equals(shown.ID) || shown.Rarity is not { } rarity) continue;
            cell.CreateVariantStack(owner?.Contains(id) == true, rarity);
        }
        hasUnlockPath = relationships.Count > 0;
        if (!hasUnlockPath) return;
        // Null when nothing of the chain is unlocked; nextUnlockId then becomes null as well.
        greatestUnlockedId = UserDataBaseProvider.InventoryDataBase?.GetGreatestThatIsUnlocked(relationships);
        duplicates = cell.Inventory?.Duplicates(relationships.First) ?? 0;
        nextUnlockId = greatestUnlockedId is { } greatest ? relationships.GetNext(greatest) : null;
        ShowOwnershipIndicators(relationships);
    }

    /// <summary>The rarity's colour on the info plate, the button and the outline; nothing for an item without one.</summary>
    public void AssignRarityColor()
    {
        if (Container?.item?.Rarity is not { } rarity || KestleSettings.ColorsSO is not { } colors) return;
        var colour = colors.Get(rarity);
        InfoBackgroundColor = colour;
        SetButtonColor(colour);
        ShowButtonBackground(Color.White);
        ShowOutline(colour);
    }

    /// <summary>The item's chain, kept only when it lists the item itself.</summary>
    public async Task LoadItemRelationships()
    {
        if (Container?.item is not { } shown) return;
        var chain = await shown.GetRelationships();
        relationships = chain is { } found && found.Contains(shown.ID) ? found : new Relationships([]);
    }

    public override void OnUpdate(float deltaTime)
    {
        var levelUp = false;
        if (hasUnlockPath)
        {
            // Without an unlocked variant or a next one there is nothing to level up to. The flag
            // is cleared, which also turns HasUnlockPath false until Prepare runs again.
            if (greatestUnlockedId != null && nextUnlockId is { } next)
            {
                // A next variant without a requirement gives -1, which even 0 copies meet; with a
                // requirement of 3, 2 copies do not.
                var requirement = relationships.GetUnlockRequirement(next) ?? -1;
                levelUp = duplicates >= requirement;
            }
            else hasUnlockPath = false;
        }
        ShowLevelUpIndicator = levelUp;
        if (Container?.item?.VisualEffect is { } flags) ShowEffectIcons(flags);
        else HideEffectIcons();
    }
}
