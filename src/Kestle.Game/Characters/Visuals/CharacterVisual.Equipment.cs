using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Asked before a visual puts an item on; any handler answering false refuses it.</summary>
public delegate bool AboutToEquipDelegate(CharacterVisual visual, Item item);

public abstract partial class CharacterVisual
{
    // The answers of the about-to-equip handlers, gathered into one list for every ask.
    private static readonly List<bool> equipAnswers = [];

    private Transform[] children = [];

    /// <summary>Asked before an equip; shared by every visual, so a handler compares the visual with its own.</summary>
    public static event AboutToEquipDelegate? OnAboutToEquip;

    /// <summary>Raised after an apparel has been put on; shared by every visual.</summary>
    public static event Action<CharacterVisual, Item>? OnEquipped;

    /// <summary>Raised when a body part is cleared; the item is null for a part that was empty.</summary>
    public static event Action<CharacterVisual, Item?>? OnUnequipped;

    /// <summary>The items the body parts hold, in part order.</summary>
    public IEnumerable<Item> EquippedItems
    {
        get
        {
            foreach (var part in bodyParts)
            {
                if (part.item != null) yield return part.item;
            }
        }
    }

    /// <summary>The body's skeleton: every transform under the root bone, the root included, inactive ones too.</summary>
    public IEnumerable<Transform> Children
    {
        get
        {
            if (children.Length == 0) FindChildren();
            foreach (var child in children)
            {
                if (child.IsAlive()) yield return child;
            }
        }
    }

    /// <exception cref="InvalidOperationException">"Body part {0} is not implemented on {1}." for a part this avatar lacks.</exception>
    public BodyPartContainer GetBodyPart(BodyPart part) =>
        Array.Find(bodyParts, container => container.part == part)
        ?? throw new InvalidOperationException($"Body part {part} is not implemented on {SceneObject.Name}.");

    /// <summary>The container of the item's part; a missing item or one that is not apparel goes on the body.</summary>
    public BodyPartContainer GetBodyPart(Item? item) => GetBodyPart(item is Apparel apparel ? apparel.BodyPart : BodyPart.Body);

    public bool HasBodyPart(BodyPart part) => Array.Exists(bodyParts, container => container.part == part);

    /// <summary>Whether the item of this id (compared exactly, letter case too) is worn on any part.</summary>
    public bool IsEquipped(string id) =>
        Array.Exists(bodyParts, container => container.item != null && string.Equals(container.item.ID.ToString(), id, StringComparison.Ordinal));

    public bool IsEquipped(ItemID id) => IsEquipped(id.ToString());

    /// <summary>Whether the item is worn: this very object, or any item of its id.</summary>
    public bool IsEquipped(Item? item, bool checkByReference)
    {
        if (item == null) return false;
        return checkByReference ? Array.Exists(bodyParts, container => ReferenceEquals(container.item, item)) : IsEquipped(item.ID);
    }

    /// <summary>Looks the item up and puts it on; a missing item gives true and changes nothing.</summary>
    public async Task<bool> EquipAsync(ItemID id, CancellationToken token = default)
    {
        var item = await ItemsDatabaseManager.GetAsync(id, token);
        if (token.IsCancellationRequested) return false;
        return await EquipAsync(item, token);
    }

    public Task<bool> EquipAsync(ItemAsset? asset, CancellationToken token = default) => EquipAsync(asset?.item, token);

    /// <summary>The first <paramref name="length"/> items at once; true when at least one was put on. The last for a part wins.</summary>
    public async Task<bool> EquipAsync(Item?[] items, int? length = null, CancellationToken token = default)
    {
        var count = length ?? items.Length;
        if (count > items.Length) throw new ArgumentOutOfRangeException(nameof(length), "More items asked for than given.");
        var equips = new Task<bool>[count];
        for (var i = 0; i < count; i++) equips[i] = EquipAsync(items[i], token);
        return (await Task.WhenAll(equips)).Any(equipped => equipped);
    }

    public Task<bool> EquipAsync(ItemAsset?[] assets, CancellationToken token = default) =>
        EquipAsync([.. assets.Select(asset => asset?.item)], null, token);

    public Task<bool> EquipAsync(Item? item1, Item? item2, CancellationToken token = default) => EquipAsync([item1, item2], null, token);

    public Task<bool> EquipAsync(Item? item1, Item? item2, Item? item3, CancellationToken token = default) =>
        EquipAsync([item1, item2, item3], null, token);

    public Task<bool> EquipAsync(Item? item1, Item? item2, Item? item3, Item? item4, CancellationToken token = default) =>
        EquipAsync([item1, item2, item3, item4], null, token);

    public Task<bool> EquipAsync(ItemAsset? asset1, ItemAsset? asset2, CancellationToken token = default) =>
        EquipAsync(asset1?.item, asset2?.item, token);

    public Task<bool> EquipAsync(ItemAsset? asset1, ItemAsset? asset2, ItemAsset? asset3, CancellationToken token = default) =>
        EquipAsync(asset1?.item, asset2?.item, asset3?.item, token);

    /// <summary>
    /// Loads the item's apparel and puts it on the bone of its part. The part promises the item while it loads; a newer
    /// equip or a clear of the part takes the promise, and the older load then gives false without showing anything.
    /// </summary>
    public async Task<bool> EquipAsync(Item? item, CancellationToken token = default)
    {
        if (item == null) return true;
        var part = GetBodyPart(item);
        if (ReferenceEquals(part.item, item) || ReferenceEquals(part.promisedItem, item)) return true;
        if (!MayEquip(item)) return false;

        part.PromiseItem(item);
        part.ShowLoadingIndicator = true;
        var template = await FetchTemplate(GetAssetToEquip(item), token);

        part = GetBodyPart(item);
        if (token.IsCancellationRequested || template == null)
        {
            // A load that failed gives up its promise, so that asking for the item again loads it again.
            if (ReferenceEquals(part.promisedItem, item)) part.PromiseItem(null);
            part.ShowLoadingIndicator = false;
            return false;
        }
        if (!ReferenceEquals(part.promisedItem, item))
        {
            part.ShowLoadingIndicator = false;
            return false;
        }
        part.PromiseItem(null);
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            part.ShowLoadingIndicator = false;
            return false;
        }

        var parent = part.Bone ?? Transform;
        if (part.SceneObject != null) Clear(part);
        if (item.TryGet<BodyPart>("overrideBodyPartParent", out var overridden) && HasBodyPart(overridden) && GetBodyPart(overridden).Bone is { } otherBone)
            parent = otherBone;

        var instance = template.Copy(parent);
        part.SetApparel(instance, item);
        if (part.updateSkeletonOnChange) UpdateSkeleton(part);
        UpdateVisuals();
        SceneObjectUtils.SetLayer(instance, SceneObject.Layer, true);
        instance.SetActive(Shows(part));
        OnEquip(item, part);
        if (part.ItemObject is ApparelObject apparel) apparel.OnEquipped(item, this);
        SelfAssignColors();
        OnEquipped?.Invoke(this, item);
        part.ShowLoadingIndicator = false;
        return true;
    }

    /// <summary>Takes off the first part (in part order) wearing an item of this id; whether one was found.</summary>
    public bool Unequip(string id)
    {
        var part = Array.Find(bodyParts, container => container.item != null && string.Equals(container.item.ID.ToString(), id, StringComparison.Ordinal));
        if (part == null) return false;
        Clear(part);
        return true;
    }

    public bool Unequip(ItemID id) => Unequip(id.ToString());

    public bool Unequip(ItemID id1, ItemID id2)
    {
        var first = Unequip(id1);
        return Unequip(id2) || first;
    }

    public bool Unequip(ItemID id1, ItemID id2, ItemID id3)
    {
        var first = Unequip(id1);
        var second = Unequip(id2);
        return Unequip(id3) || first || second;
    }

    /// <summary>Takes off what the part wears and forgets what it was loading.</summary>
    public void Clear(BodyPartContainer bodyPart)
    {
        OnUnequip(bodyPart);
        if (bodyPart.ItemObject is ApparelObject apparel) apparel.OnUnequipped(Character);
        OnUnequipped?.Invoke(this, bodyPart.item);
        bodyPart.Clear();
    }

    public void Clear(BodyPart part) => Clear(GetBodyPart(part));

    /// <summary>Clears every body part, in order.</summary>
    public void Clear()
    {
        foreach (var container in bodyParts) Clear(container);
    }

    /// <summary>The template the item's apparel is copied from.</summary>
    protected virtual AssetReference? GetAssetToEquip(Item item) => item.Template?.Reference;

    /// <summary>An apparel has been put on and placed; the concrete visual sets it up.</summary>
    protected virtual void OnEquip(Item item, BodyPartContainer bodyPart)
    {
    }

    /// <summary>A part is about to be cleared.</summary>
    protected virtual void OnUnequip(BodyPartContainer bodyPart)
    {
    }

    /// <summary>Binds the part's skinned apparel to the body's skeleton, bone by bone by name.</summary>
    protected virtual void UpdateSkeleton(BodyPartContainer bodyPart)
    {
        if (bodyPart.SceneObject is not { } instance) return;
        var skinned = bodyPart.Renderer as SkinnedMeshRenderer
            ?? instance.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: false).FirstOrDefault();
        if (skinned == null || rootBone == null) return;
        children = [];
        foreach (var missing in skinned.RebindBones(rootBone))
        {
            Log.Error("Could not find bone " + missing + " in " + SceneObject.Name);
            Log.Error(new KeyNotFoundException($"The skeleton under {rootBone.SceneObject.Name} has no bone {missing}.").ToString());
        }
    }

    private bool MayEquip(Item item)
    {
        if (OnAboutToEquip is not { } handlers) return true;
        equipAnswers.Clear();
        foreach (var handler in handlers.GetInvocationList().Cast<AboutToEquipDelegate>()) equipAnswers.Add(handler(this, item));
        return !equipAnswers.Contains(false);
    }

    private void FindChildren()
    {
        if (body == null || rootBone == null) return;
        var found = new List<Transform>();
        Collect(rootBone, found);
        children = [.. found];
    }

    private static void Collect(Transform at, List<Transform> found)
    {
        found.Add(at);
        for (var i = 0; i < at.ChildCount; i++) Collect(at.GetChild(i), found);
    }

    private static async Task<SceneObject?> FetchTemplate(AssetReference? reference, CancellationToken token)
    {
        if (reference is not { } key || string.IsNullOrEmpty(key.Key)) return null;
        if (AssetManager is { } manager) return await manager.FetchAssetReference<SceneObject>(key, token);
        // A visual shown outside the running app, as in a tool, loads from the catalogue itself.
        if (!AssetCatalog.Contains(key.Key)) return null;
        var handle = await AssetLoader.LoadAsync<SceneObject>(key, token);
        return handle.Asset;
    }
}
