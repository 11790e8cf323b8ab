using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Battle.Visuals;

/// <summary>One slot of a pet's model that an item is spawned into: the head gear's place, or the little pet's.</summary>
public class CosmeticObjectContainer : ICosmeticAnchor
{
    /// <summary>What a slot is for; attack and buff effects find their spawn points by it.</summary>
    public enum ECosmeticCategoryName
    {
        None = 0,
        HeadGear = 1,
        AttackSpawner = 2,
        Mouth = 3,
        Pet = 4,
        AttackSpawner2 = 5,
    }

    private SceneObject? spawned;
    private Item? item;

    /// <summary>The transform the slot's item spawns under.</summary>
    public Transform? Transform { get; set; }

    /// <summary>The spawned model's item object, when it has one.</summary>
    public ItemObject? ItemObject => spawned.IsAlive() ? spawned!.GetComponent<ItemObject>() : null;

    /// <summary>The spawned model; none before a spawn or after a clear.</summary>
    public SceneObject? Spawned => spawned.IsAlive() ? spawned : null;

    /// <summary>The spawned model's transform; none before a spawn or after a clear.</summary>
    public Transform? ItemTransform => spawned.IsAlive() ? spawned!.Transform : null;

    /// <summary>The item shown: none without a live model.</summary>
    public Item? Item => spawned.IsAlive() ? ItemObject?.Item ?? item : null;

    /// <summary>Clears the slot, then spawns the item's model under <paramref name="parent"/> at the given offset.</summary>
    public virtual async Task Spawn(Item shown, Transform parent, Vector3 position, Quaternion rotation, Vector3 scale, int layer, CancellationToken token)
    {
        Clear();
        var template = await shown.GetTemplate(token);
        if (token.IsCancellationRequested || template == null) return;
        item = shown;
        spawned = template.Copy(parent);
        spawned.GetComponent<ItemObject>()?.Initialize(shown);
        Transform ??= parent;
        AddItemOffset(position, rotation, scale);
        if (layer >= 0) UpdateLayer(layer, false);
    }

    /// <summary>Destroys the spawned model and forgets the item.</summary>
    public virtual void Clear()
    {
        if (spawned.IsAlive()) spawned!.Destroy();
        spawned = null;
        item = null;
    }

    /// <summary>Places the spawned model at these offsets from its slot.</summary>
    public virtual void AddItemOffset(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (!spawned.IsAlive()) return;
        spawned!.Transform.LocalPosition = position;
        spawned.Transform.LocalRotation = rotation;
        spawned.Transform.LocalScale = scale;
    }

    public void UpdateLayer(int layer, bool setRecursively)
    {
        if (!spawned.IsAlive()) return;
        if (setRecursively) spawned!.SetLayerRecursively(layer);
        else spawned!.Layer = layer;
    }
}
