using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Battle.Visuals;

/// <summary>A place on a pet's model that things are attached to at run time, as a list of slots.</summary>
public abstract class CosmeticAnchor : Component
{
    private readonly List<CosmeticObjectContainer> containers = [];

    public IReadOnlyList<CosmeticObjectContainer> Containers => containers;

    /// <summary>
    /// Spawns <paramref name="item"/>'s model into the anchor's slot of <paramref name="category"/>. Worn gear or a
    /// little pet (None or HeadGear) that its slot holds already only takes the offset again; any other slot spawns it
    /// anew. None when cancelled or given nothing.
    /// </summary>
    public async Task<CosmeticObjectContainer?> AddItem(
        Item? item, Vector3 position, Quaternion rotation, Vector3 scale, CancellationToken token, CosmeticObjectContainer.ECosmeticCategoryName category, int layer)
    {
        if (item == null) return null;
        var container = GetItemContainer(item, category);
        if (category is CosmeticObjectContainer.ECosmeticCategoryName.None or CosmeticObjectContainer.ECosmeticCategoryName.HeadGear && ReferenceEquals(container.Item, item))
        {
            container.AddItemOffset(position, rotation, scale);
            if (layer >= 0) container.UpdateLayer(layer, false);
            return container;
        }

        var parent = container.Transform.IsAlive() ? container.Transform! : Transform;
        await container.Spawn(item, parent, position, rotation, scale, layer, token);
        if (token.IsCancellationRequested) return null;
        if (!containers.Contains(container)) containers.Add(container);
        return container;
    }

    /// <summary>The slot an item of <paramref name="category"/> goes into; a new one when the anchor has none.</summary>
    public abstract CosmeticObjectContainer GetItemContainer(Item item, CosmeticObjectContainer.ECosmeticCategoryName category);

    public T? GetContainer<T>() where T : CosmeticObjectContainer => containers.OfType<T>().FirstOrDefault();

    /// <summary>The first slot that shows this very item, or none.</summary>
    public CosmeticObjectContainer? GetItemContainer(Item item) => containers.FirstOrDefault(container => ReferenceEquals(container.Item, item));

    /// <summary>
    /// The first slot whose item's id reads exactly as <paramref name="id"/>; a slot without an item reads as nothing,
    /// so no id finds the first empty slot.
    /// </summary>
    public CosmeticObjectContainer? GetItemContainer(ItemID? id)
    {
        var wanted = id?.ToString();
        return containers.FirstOrDefault(container => string.Equals(container.Item?.ID.ToString(), wanted, StringComparison.Ordinal));
    }

    /// <summary>The first slot whose model shows an item of type <typeparamref name="T"/>.</summary>
    public CosmeticObjectContainer? GetItemContainer<T>() where T : Item =>
        containers.FirstOrDefault(container => container.ItemObject.IsAlive() && container.Item is T);

    /// <summary>Clears a slot, which stays listed; false for none.</summary>
    public bool RemoveItem(CosmeticObjectContainer? container)
    {
        if (container == null) return false;
        container.Clear();
        return true;
    }

    public bool RemoveItem(ItemID id) => RemoveItem(GetItemContainer((ItemID?)id));

    public bool RemoveItem<T>(T? item) where T : Item => item != null && RemoveItem(GetItemContainer(item));

    public bool RemoveItem<T>() where T : Item => RemoveItem(GetItemContainer<T>());

    /// <summary>Clears every slot and forgets them.</summary>
    public void RemoveAllItems()
    {
        foreach (var container in containers) container.Clear();
        containers.Clear();
    }

    /// <summary>Runs every frame with the frame's scaled time step.</summary>
    public virtual void OnUpdate(float delta)
    {
    }

    protected override void Update() => OnUpdate(Time.FrameDeltaTime);

    protected void List(CosmeticObjectContainer container)
    {
        if (!containers.Contains(container)) containers.Add(container);
    }

    protected void Unlist(int index) => containers.RemoveAt(index);
}
