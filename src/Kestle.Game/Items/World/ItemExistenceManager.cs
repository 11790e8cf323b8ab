using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.World;

/// <summary>
/// The registry of the item objects placed in the loaded scenes (island props, decorations, pets of a battle), in the
/// order it met them: it makes them from an item's template under one holder that outlives scene loads, finds and
/// counts them, hides and shows them, and destroys them. An object counts while it is a live entry; one destroyed
/// elsewhere stays as a dead entry that every reader skips. Until something spawns through it, it learns of objects by
/// searching the loaded scenes.
/// </summary>
public sealed partial class ItemExistenceManager : IManager, IListener<OnLoggedInStatusChanged>
{
    /// <summary>The holder's name, by which a holder already in a scene is found.</summary>
    public const string HolderName = "[Items]";

    /// <summary>Added to a stored position when a prop is made from it, taken off when one is stored.</summary>
    public static readonly Vector3 PositionOffset = new(2, 0, 1);

    private static List<ItemObject>? itemObjects;
    private static SceneObject? itemHolder;

    /// <summary>The registry's entries, dead ones included; none until first needed.</summary>
    public static IReadOnlyList<ItemObject>? ItemObjects => itemObjects;

    /// <summary>The live registered objects in order; empty while the registry is not built (this does not build it).</summary>
    public static IEnumerable<ItemObject> All => itemObjects is null ? [] : Live(itemObjects);

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        AppManagerProvider.ItemExistenceManager = this;
        GetItemHolder();
        return Task.FromResult(true);
    }

    /// <summary>Destroys the holder with everything under it; the registry keeps its entries, now dead.</summary>
    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        if (itemHolder.IsAlive()) itemHolder!.DestroyImmediate();
        itemHolder = null;
        return Task.FromResult(true);
    }

    /// <summary>Every log-in and log-out takes every placed object away.</summary>
    public void OnEvent(OnLoggedInStatusChanged e) => RemoveAllItemObjects();

    /// <summary>The holder of objects spawned without a parent: the one in the scenes by its name, else a new one; kept across scene loads.</summary>
    public static SceneObject GetItemHolder()
    {
        if (!itemHolder.IsAlive()) itemHolder = FindHolder() ?? new SceneObject(HolderName);
        SceneManager.KeepAcrossLoads(itemHolder!);
        return itemHolder!;
    }

    /// <summary>Fills the registry afresh with every item object on an active object of the loaded scenes.</summary>
    public static void FindAllItemObjects()
    {
        itemObjects ??= [];
        itemObjects.Clear();
        itemObjects.AddRange(ManagedBehaviour.GetAll<ItemObject>().Where(found => found.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// A copy of <paramref name="template"/> under the holder (or <paramref name="parent"/>) at a pose, registered; its
    /// own start-up runs only once it is placed. None when the copy has no <typeparamref name="T"/>.
    /// </summary>
    public static T? SpawnItem<T>(SceneObject template, Vector3 position, Vector3 eulerAngles, Transform? parent = null) where T : ItemObject
    {
        Log.Info($"Spawned item from prefab {template.Name}");
        var wasActive = template.ActiveSelf;
        template.SetActive(false);
        SceneObject copy;
        try
        {
            copy = template.Copy(parent ?? GetItemHolder().Transform);
        }
        finally
        {
            template.SetActive(wasActive);
        }
        copy.Transform.Position = position;
        copy.Transform.EulerAngles = eulerAngles;
        var component = copy.GetComponent<T>();
        if (component is not null)
        {
            if (itemObjects is null) FindAllItemObjects();
            if (!itemObjects!.Contains(component)) itemObjects.Add(component);
        }
        copy.SetActive(true);
        return component;
    }

    /// <summary>The item's object made from its template and given its item; none without a template or when it is no <typeparamref name="T"/>.</summary>
    public static async Task<T?> SpawnItem<T>(Item? item, Vector3 position, Vector3 eulerAngles, Transform? parent = null, CancellationToken cancellationToken = default)
        where T : ItemObject
    {
        if (item is null || await item.GetTemplate(cancellationToken) is not { } template) return null;
        var made = SpawnItem<ItemObject>(template, position, eulerAngles, parent);
        made?.Initialize(item);
        return made as T;
    }

    public static Task<T?> SpawnItem<T>(Item? item, Vector3 position, Quaternion rotation, Transform? parent = null) where T : ItemObject =>
        SpawnItem<T>(item, position, EulerOf(rotation), parent);

    /// <summary>The object of the item an id names; none when the id has no definition.</summary>
    public static async Task<T?> SpawnItem<T>(ItemID id, Vector3 position, Vector3 eulerAngles, CancellationToken cancellationToken = default) where T : ItemObject =>
        await ItemsDatabaseManager.GetAsync(id, cancellationToken) is { } item ? await SpawnItem<T>(item, position, eulerAngles, null, cancellationToken) : null;

    public static Task<T?> SpawnItem<T>(ItemID id, Vector3 position, Quaternion rotation) where T : ItemObject =>
        SpawnItem<T>(id, position, EulerOf(rotation));

    /// <summary>The live registered objects that are <typeparamref name="T"/>, in order.</summary>
    public static IEnumerable<T> GetAll<T>() where T : ItemObject
    {
        if (itemObjects is null) FindAllItemObjects();
        return Live(itemObjects!).OfType<T>();
    }

    public static T? GetFirst<T>() where T : ItemObject => GetAll<T>().FirstOrDefault();

    /// <summary>The first live object of the item whose id text is exactly the given one, letter case included.</summary>
    public static T? Get<T>(ItemID? id) where T : ItemObject
    {
        if (id is not { } wanted) return null;
        var text = wanted.ToString();
        return GetAll<T>().FirstOrDefault(found => IdText(found) is { } own && string.Equals(own, text, StringComparison.Ordinal));
    }

    /// <summary>How many copies of the item stand in the world: live objects whose item id text is exactly the given one.</summary>
    public static int CountPlaced(ItemID id)
    {
        var text = id.ToString();
        var count = 0;
        foreach (var found in GetAll<ItemObject>())
        {
            if (IdText(found) is { } own && string.Equals(own, text, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public static int CountInstances<T>() where T : ItemObject => GetAll<T>().Count();

    /// <summary>Whether every coordinate is a number no farther than 100000 from the origin.</summary>
    public static bool IsPositionValid(Vector3 position) => Valid(position.X) && Valid(position.Y) && Valid(position.Z);

    /// <summary>
    /// The live registered object nearest to <paramref name="position"/> and nearer than <paramref name="maxDistance"/>,
    /// or none; of two as near, the one met first. With <paramref name="where"/>, only the objects it keeps count.
    /// </summary>
    public static ItemObject? GetClosestTo(Vector3 position, float maxDistance, Func<ItemObject, bool>? where = null)
    {
        if (itemObjects == null) FindAllItemObjects();
        ItemObject? closest = null;
        var best = float.MaxValue;
        var limit = maxDistance * maxDistance;
        foreach (var candidate in itemObjects!)
        {
            if (!candidate.IsAlive()) continue;
            var distance = Vector3.DistanceSquared(candidate.Position, position);
            if (distance >= best || distance >= limit || (where is not null && !where(candidate))) continue;
            best = distance;
            closest = candidate;
        }
        return closest;
    }

    /// <summary>Takes a live object out of the registry and destroys it; false for none or a dead one.</summary>
    public static bool Remove(ItemObject? itemObject)
    {
        if (!itemObject.IsAlive()) return false;
        itemObjects?.Remove(itemObject!);
        itemObject!.SceneObject.Destroy();
        return true;
    }

    /// <summary>Removes every registered object of the item whose id text is exactly the given one; answers how many went.</summary>
    public static int Remove(string id)
    {
        if (itemObjects is null) return 0;
        var removed = 0;
        for (var index = itemObjects.Count - 1; index >= 0; index--)
        {
            if (index < itemObjects.Count && IdText(itemObjects[index]) == id && Remove(itemObjects[index])) removed++;
        }
        return removed;
    }

    public static void RemoveAll<T>() where T : ItemObject
    {
        if (itemObjects is null) return;
        for (var index = itemObjects.Count - 1; index >= 0; index--)
        {
            if (index < itemObjects.Count && itemObjects[index] is T found) Remove(found);
        }
    }

    /// <summary>Destroys every live object and empties the registry, dead entries too.</summary>
    public static void RemoveAllItemObjects()
    {
        if (itemObjects is null) return;
        for (var index = itemObjects.Count - 1; index >= 0; index--)
        {
            if (index < itemObjects.Count) Remove(itemObjects[index]);
        }
        itemObjects.Clear();
    }

    /// <summary>Hides or shows every placed object.</summary>
    public static void SetStateOfAllItemObjects(bool isActive)
    {
        foreach (var found in All.ToArray()) found.SceneObject.SetActive(isActive);
    }

    private static IEnumerable<ItemObject> Live(List<ItemObject> list)
    {
        foreach (var found in list)
        {
            if (found.IsAlive()) yield return found;
        }
    }

    // An object without its item has no id text and matches nothing.
    private static string? IdText(ItemObject found) => found.ID.IsEmpty ? null : found.ID.ToString();

    private static SceneObject? FindHolder()
    {
        foreach (var scene in SceneManager.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == HolderName && !root.IsDestroyed) return root;
            }
        }
        return null;
    }

    private static bool Valid(float value) => float.IsFinite(value) && MathF.Abs(value) <= 100000f;

    private static Vector3 EulerOf(Quaternion rotation)
    {
        var angles = EulerAngles.FromQuaternion(rotation);
        return new Vector3(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
