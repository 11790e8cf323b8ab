using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.World;

/// <summary>
/// The registry of item objects placed in the world, in the order it met them; only what other code asks of it so
/// far is here. Until something spawns through it, it learns of objects by searching the loaded scenes.
/// </summary>
public static class ItemExistenceManager
{
    private static List<ItemObject>? itemObjects;

    /// <summary>The registry's entries, dead ones included; none until first needed.</summary>
    public static IReadOnlyList<ItemObject>? ItemObjects => itemObjects;

    /// <summary>How many copies of the item stand in the world.</summary>
    public static int CountPlaced(ItemID id)
    {
        NotBuilt.Reached("the placed item registry");
        return 0;
    }

    /// <summary>Fills the registry afresh with every item object on an active object of the loaded scenes.</summary>
    public static void FindAllItemObjects()
    {
        itemObjects ??= [];
        itemObjects.Clear();
        itemObjects.AddRange(ManagedBehaviour.GetAll<ItemObject>().Where(found => found.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// The live placed object nearest to <paramref name="position"/> and nearer than <paramref name="maxDistance"/>,
    /// or none; of two as near, the one met first.
    /// </summary>
    public static ItemObject? GetClosestTo(Vector3 position, float maxDistance)
    {
        if (itemObjects == null) FindAllItemObjects();
        ItemObject? closest = null;
        var best = float.MaxValue;
        var limit = maxDistance * maxDistance;
        foreach (var candidate in itemObjects!)
        {
            if (!candidate.IsAlive()) continue;
            var distance = Vector3.DistanceSquared(candidate.Position, position);
            if (distance >= best || distance >= limit) continue;
            best = distance;
            closest = candidate;
        }
        return closest;
    }
}
