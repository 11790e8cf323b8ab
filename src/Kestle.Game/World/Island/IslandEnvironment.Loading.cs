using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

// Filling the island, and finding the character a place on it.
public partial class IslandEnvironment
{
    private const int SpawnTries = 200;
    private const float SpawnReach = 8f;
    private const float SpawnCentreZ = 10f;

    /// <summary>The draws of the spawn search; tests seed their own.</summary>
    public static Random Chance { get; set; } = new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <summary>
    /// Fills the island afresh: nothing of an earlier placement stays, then the props every island shows, then the
    /// child's props that the island places, and last a wait until the walkable ground is carved round them.
    /// </summary>
    public async Task LoadEnvironment()
    {
        await SpawnAll();
        await EnsureDefaultPropsExist();
        await EnsureBoughtPropsExist();
        await WaitForNavMeshCarve();
    }

    /// <summary>Removes every placed object; nothing is spawned here.</summary>
    public Task SpawnAll()
    {
        ItemExistenceManager.RemoveAllItemObjects();
        return Task.WhenAll(Array.Empty<Task>());
    }

    /// <summary>Each default prop stands anew where the island puts it, its earlier copies removed first; all together.</summary>
    public Task EnsureDefaultPropsExist()
    {
        var spawns = new List<Task>();
        foreach (var entry in defaultProps)
        {
            ItemExistenceManager.Remove(entry.item.ToString());
            spawns.Add(ItemExistenceManager.SpawnItem<ItemObject>(entry.item, entry.position, entry.rotation));
        }
        return Task.WhenAll(spawns);
    }

    /// <summary>
    /// Each owned prop that the island places stands there; an unset position or rotation is zero. The records are
    /// worked out one at a time, their props spawned together.
    /// </summary>
    public async Task EnsureBoughtPropsExist()
    {
        if (InventoryDataBase.Inventory is not { } inventory) return;
        var spawns = new List<Task>();
        foreach (var item in inventory.ToArray())
        {
            if (GetOverride(item.ID) is not { } placement) continue;
            var record = await ItemExistenceManager.GetEnvironmentItem(item.ID, placement.Position ?? Vector3.Zero, placement.Rotation ?? Vector3.Zero);
            if (record is not null) spawns.Add(ItemExistenceManager.SpawnEnvironmentItem(record, destroyExistingFirst: true));
        }
        await Task.WhenAll(spawns);
    }

    /// <summary>Waits as long as the slowest obstacle of the placed props takes to carve, and half a second more.</summary>
    public async Task WaitForNavMeshCarve()
    {
        var longest = 0f;
        foreach (var placed in ItemExistenceManager.All.ToArray())
        {
            foreach (var obstacle in placed.SceneObject.GetComponentsInChildren<NavigationObstacle>(includeInactive: true))
                longest = Math.Max(longest, obstacle.CarvingTimeToStationary);
        }
        await Wait.SecondsAsync((int)(longest * 1000f) / 1000.0);
        await Wait.SecondsAsync(0.5);
    }

    /// <summary>
    /// A walkable point round the island's centre that lies more than 0.7 from the ground's edge, searched outward from
    /// the centre itself; the centre when none is found.
    /// </summary>
    public Vector3 FindGoodSpawnpoint()
    {
        var centre = new Vector3(0f, surfaceLevel, SpawnCentreZ);
        for (var i = 0; i < SpawnTries; i++)
        {
            var direction = new Vector3(Chance.NextSingle() * 2f - 1f, 0f, Chance.NextSingle() * 2f - 1f);
            direction = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
            var candidate = centre + direction * (Math.Min(i / (float)SpawnTries, 1f) * SpawnReach);
            if (!NavigationMesh.SamplePosition(candidate, 0.5f, out var sampled)) continue;
            if (!NavigationMesh.FindClosestEdge(sampled.Position, out var edge)) continue;
            if (Vector3.DistanceSquared(sampled.Position, edge.Position) > 0.49f) return sampled.Position;
        }
        return centre;
    }
}
