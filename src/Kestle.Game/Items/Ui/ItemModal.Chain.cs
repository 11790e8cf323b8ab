/*
 * Works out the unlock chain of the opened item and what may be done with it.
 * LoadItemRelationships has to finish first, because HasUnlockPath, the arrows and the variant
 * list read the chain and the bundle flag it sets. Arrows and list entries pass through
 * SelectItemInUnlockPath, which clamps the index, finds the item and hands it to ShowItem.
 * Affordability is measured in copies of the chain's first item, compared with the requirement of
 * the variant in question.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.Ui;

// The unlock chain of the item the modal opened on: which variant it opens on, when the shown one can be unlocked,
// the colours of each variant, the arrows and the list of variants beside the item.
public partial class ItemModal
{
    private Relationships relationships = new([]);
    /// <summary>
    /// Definitions fetched for the chain's ids. Stays empty for a chain of one entry or a chain
    /// that lacks the opened item, and a slot can be null, so readers must check.
    /// </summary>
    private Item?[] relationshipItems = [];
    private bool bundleHasApparel;
    private readonly List<ItemModalVariantEntry> variantEntries = [];

    public Relationships Relationships => relationships;

    public IReadOnlyList<ItemModalVariantEntry> VariantEntries => variantEntries;

    /// <summary>A chain of at least two entries that are variants, not the wearables of a bundle.</summary>
    public bool HasUnlockPath => relationships.Count >= 2 && (!bundleHasApparel || relationshipsAreVariants);

    public bool IsShowingItem => shownIndex >= 0 && shownIndex < relationships.Count;

    /// <summary>The shown variant is not held, and enough copies of the chain's first item are.</summary>
    public bool CanUnlockThis =>
        HasUnlockPath && shownIndex != 0 && ShownItemID is { } id
        && InventoryDataBase.Inventory is { } owned && !owned.Contains(id)
        && owned.Duplicates(relationships.First) >= (relationships.GetUnlockRequirement(id) ?? -1);

    public async Task LoadItemRelationships(Item itemToShow)
    {
        // Cleared before the await and set again only at the end, so both early returns leave the
        // chain treated as plain variants.
        bundleHasApparel = false;
        var chain = await itemToShow.GetRelationships();
        // An item without relationships becomes a chain of one with requirement 0, which
        // HasUnlockPath rejects because it needs two entries.
        relationships = chain ?? new Relationships([new RelatedItem(itemToShow.ID.ToString(), 0)]);
        relationshipItems = [];
        if (relationships.Count <= 1) return;
        if (!relationships.Contains(itemToShow.ID))
        {
            Log.Warning("Item with ID {0} doesn't contain itself in their own relationships tree", itemToShow.ID);
            return;
        }
        relationshipItems = await ItemsDatabaseManager.GetAsync(relationships.IDs, relationships.Count);
        bundleHasApparel = relationshipItems.Any(item => item is Apparel);
    }

    /// <summary>The next variant the player can afford; else the variant worn; else none (the base item).</summary>
    public async Task<Item?> GetUnlockableItem(CancellationToken token)
    {
        if (!HasUnlockPath) return null;
        Item? candidate = null;
        // Looks for the worn variant as the fallback result. The loop does not stop at a match, so
        // if several entries are equipped the one latest in the chain wins.
        foreach (var id in relationships.IDs)
        {
            if (UserDataBaseProvider.CharacterDataBase?.IsEquipped(new RelatedItem(id.ToString(), 0)) != true) continue;
            candidate = await ItemsDatabaseManager.GetAsync(id, token);
            if (token.IsCancellationRequested) return null;
        }
        var greatest = UserDataBaseProvider.InventoryDataBase?.GetGreatestThatIsUnlocked(relationships);
        // With the last variant already held there is nothing further to unlock, so the worn one
        // is returned, or null when none is worn.
        if (greatest is { } last && last.Equals(relationships.Last)) return candidate;
        var next = greatest is { } held ? relationships.GetNext(held) : relationships.First;
        if (next is not { } nextId) return candidate;
        // Example: the first item is the greatest held and the next variant requires 3 copies.
        // With 4 copies that variant is fetched and returned; with 2 the worn variant is returned
        // instead. A missing requirement becomes -1, which any count meets.
        if ((inventory?.Duplicates(relationships.First) ?? 0) < (relationships.GetUnlockRequirement(nextId) ?? -1)) return candidate;
        var found = await ItemsDatabaseManager.GetAsync(nextId, token);
        return token.IsCancellationRequested ? null : found;
    }

    /// <summary>The background pair of a variant: rarity colours when held or affordable, the locked blue otherwise.</summary>
    public (Color First, Color Second) GetGradientColors(ItemID? id)
    {
        // Three results are possible: rarity with darker rarity when held, rarity with darker blue
        // when affordable, and blue with darker blue otherwise. The rarity is that of baseItem,
        // not of the variant asked about.
        var colors = KestleSettings.ColorsSO;
        var rarity = colors?.Get(baseItem?.Rarity ?? Rarity.Common) ?? Color.White;
        var locked = colors?.Get(ColorName.DeepBlue) ?? Color.White;
        if ((id is { } held && inventory?.Contains(held) == true) || !_showUnownedBackgroundColor) return (rarity, Darker(rarity));
        // Only cached definitions are consulted, since this method is synchronous. A variant not
        // yet in the cache therefore gets the locked pair even if it could be afforded.
        if (id is { } asked && ItemsDatabaseManager.TryGetFromCache(asked.ToString(), out var definition) && definition != null)
        {
            if (definition.Relationships is { } own)
            {
                var copies = inventory?.Duplicates(own.First) ?? 0;
                // At least one copy is demanded separately, because a requirement of 0 or a
                // missing one (-1) would otherwise be met by owning nothing.
                if (copies >= 1 && copies >= (own.GetUnlockRequirement(asked) ?? -1)) return (rarity, Darker(locked));
            }
            else if (definition.BaseItemID is { } baseId && ItemsDatabaseManager.TryGetFromCache(baseId.ToString(), out var baseDefinition)
                && baseDefinition?.Relationships is { } chain
                && (inventory?.Duplicates(chain.First) ?? 0) >= (chain.GetUnlockRequirement(asked) ?? -1))
            {
                return (rarity, Darker(locked));
            }
        }
        return (locked, Darker(locked));
    }

    /// <summary>
    /// Scales the colour channels to three quarters and keeps alpha: (0.8, 0.4, 0.2, 1) becomes
    /// (0.6, 0.3, 0.15, 1).
    /// </summary>
    private static Color Darker(Color colour) => new(colour.R * 0.75f, colour.G * 0.75f, colour.B * 0.75f, colour.A);

    /// <summary>Shows the chain entry at <paramref name="index"/>, held in the inventory or fetched.</summary>
    public async Task SelectItemInUnlockPath(int index, CancellationToken token)
    {
        // Must come before the clamp, as Math.Clamp throws when the upper bound, here -1, is below
        // the lower one.
        if (relationships.Count == 0) return;
        index = Math.Clamp(index, 0, relationships.Count - 1);
        var id = new ItemID(relationships[index].id ?? "");
        var item = inventory?.Get(id) ?? await ItemsDatabaseManager.GetAsync(id, token);
        if (token.IsCancellationRequested) return;
        ShowItem(item, token).Forget("showing a variant");
        // Runs one update with a full second of time, so the arrows are refreshed, the shade
        // reaches its target and the scale animation jumps ahead.
        OnUpdate(1);
    }

    /// <summary>Shows the variant a list entry stands for.</summary>
    public void SelectInList(int index)
    {
        // Uses the token of the current enabled period, so a fetch still running when the modal is
        // disabled shows nothing afterwards.
        if (disableCts is { } source) SelectItemInUnlockPath(index, source.Token).Forget("showing a variant");
    }

    public void ClickedPrevious()
    {
        // At index 0 this asks for -1, which is clamped to 0, so the first variant is simply shown
        // again.
        if (disableCts is { } source) SelectItemInUnlockPath(shownIndex - 1, source.Token).Forget("showing the previous variant");
    }

    public void ClickedNext()
    {
        if (disableCts is { } source) SelectItemInUnlockPath(shownIndex + 1, source.Token).Forget("showing the next variant");
    }

    public void InitializeNavigationButtons()
    {
        if (previousButton == null || nextButton == null) return;
        // Moves each arrow to the end of its parent's children: with 5 children the index is 4,
        // and without a parent it is 0. If both share a parent, the next arrow ends up last.
        previousButton.Transform.SiblingIndex = previousButton.Transform.Parent?.ChildCount - 1 ?? 0;
        nextButton.Transform.SiblingIndex = nextButton.Transform.Parent?.ChildCount - 1 ?? 0;
    }

    /// <summary>The arrows show only along a chain of variants, each only where there is a variant to go to.</summary>
    public void UpdateVisuals()
    {
        if (previousButton == null || nextButton == null) return;
        var arrows = relationships.Count > 1 && (!bundleHasApparel || relationshipsAreVariants);
        previousButton.SceneObject.SetActive(arrows && shownIndex > 0);
        // An index of -1, meaning the shown item is outside the chain, hides the previous arrow
        // but still offers the next one, which leads to entry 0.
        nextButton.SceneObject.SetActive(arrows && shownIndex < relationships.Count - 1);
    }

    /// <summary>Builds the list of variants beside the item, one entry per chain entry whose definition can be had.</summary>
    public async Task CreateItemVariantEntries(CancellationToken token)
    {
        if (variantEntryTemplate?.Parent is not { } list) return;
        foreach (var old in variantEntries)
        {
            if (old.IsAlive()) old.SceneObject.Destroy();
        }
        variantEntries.Clear();
        Log.Info("[ItemModal] [CreateItemVariantEntries] relationships: {0}", string.Join(", ", relationships.Select(entry => $"{entry.id} ({entry.req})")));
        if (!HasUnlockPath)
        {
            // Without a list the left padding mirrors the right; with one it grows to the list's
            // width plus 8 to make room.
            if (mainLayoutGroup != null) mainLayoutGroup.Padding = mainLayoutGroup.Padding with { Left = mainLayoutGroup.Padding.Right };
            list.SceneObject.SetActive(false);
            return;
        }
        if (mainLayoutGroup != null) mainLayoutGroup.Padding = mainLayoutGroup.Padding with { Left = (int)((RectTransform)list).Size.X + 8 };
        list.SceneObject.SetActive(true);
        for (var i = 0; i < relationships.Count; i++)
        {
            var id = new ItemID(relationships[i].id ?? "");
            var definition = await ItemsDatabaseManager.GetAsync(id, token);
            if (token.IsCancellationRequested) return;
            if (definition == null)
            {
                Log.Error("Item with ID {0} is not expected to be missing on server side", id);
                continue;
            }
            var copy = variantEntryTemplate.SceneObject.Copy(list);
            copy.SetActive(true);
            if (copy.GetComponent<ItemModalVariantEntry>() is { } entry)
            {
                // Keeps the position in the chain rather than in variantEntries, because entries
                // with missing definitions are skipped and the two can differ.
                entry.chainIndex = i;
                entry.Initialize(baseItem ?? definition, definition, inventory, this);
                variantEntries.Add(entry);
            }
        }
        // Sizes are read a frame later, once the new copies have been laid out. The last entry's
        // height then becomes the width value of each entry.
        if (!await Wait.TryNextFrameAsync(token) || variantEntries.Count == 0) return;
        var side = ((RectTransform)variantEntries[^1].Transform).Size.Y;
        foreach (var entry in variantEntries)
        {
            var rect = (RectTransform)entry.Transform;
            rect.SizeDelta = rect.SizeDelta with { X = side };
        }
    }
}
