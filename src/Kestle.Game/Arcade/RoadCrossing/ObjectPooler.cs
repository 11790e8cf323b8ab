using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The road's made-up-front objects: the rows of each kind and the flowers. A pool is a ring: the object handed out is
/// the one used longest ago, placed where asked and left as active as it was.
/// </summary>
public sealed class ObjectPooler : Component
{
    public static ObjectPooler? Instance { get; private set; }

    [Authored] public List<Pool> Pools = [];

    public Dictionary<string, Queue<SceneObject>> PoolDictionary = [];

    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!PoolDictionary.TryGetValue(tag, out var queue))
        {
            Log.Warning("Pool with tag " + tag + " doesn't exist");
            return null;
        }
        if (queue.Count == 0) return null;
        var spawned = queue.Dequeue();
        spawned.Transform.Position = position;
        spawned.Transform.Rotation = rotation;
        queue.Enqueue(spawned);
        return spawned;
    }

    public int SizeOFObject(string tag) => PoolDictionary.TryGetValue(tag, out var queue) ? queue.Count : 0;

    // The pools fill as the scene wakes, so the row spawner finds them when it starts.
    protected override void Awake()
    {
        Instance = this;
        PoolDictionary = [];
        foreach (var pool in Pools)
        {
            var queue = new Queue<SceneObject>();
            if (pool.template.IsAlive())
            {
                for (var i = 0; i < pool.size; i++) queue.Enqueue(pool.template!.Copy());
            }
            PoolDictionary[pool.tag] = queue;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var queue in PoolDictionary.Values)
        {
            foreach (var made in queue)
            {
                if (made.IsAlive()) made.Destroy();
            }
        }
        if (Instance == this) Instance = null;
    }
}
