using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>Copies of the scene's templates by tag, handed out in turn: with more in play than a pool holds, the oldest is taken back.</summary>
public sealed class ObjectPooler : ManagedBehaviour
{
    /// <summary>A pool: its tag, the template it copies and how many copies it keeps.</summary>
    public sealed class Pool
    {
        public string tag = "";
        public SceneObject? template;
        public int size = 1;
    }

    private static ObjectPooler? instance;

    [Authored] public List<Pool> Pools = [];

    public Dictionary<string, Queue<SceneObject>> PoolDictionary = [];

    public static ObjectPooler? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The next object of the tag's pool, switched off for the caller to place; none for a tag no pool has.</summary>
    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!PoolDictionary.TryGetValue(tag, out var queue) || queue.Count == 0)
        {
            Log.Warning("Pool with tag " + tag + "doesn't exist");
            return null;
        }
        var next = queue.Dequeue();
        queue.Enqueue(next);
        next.SetActive(false);
        return next;
    }

    protected override void OnAwake() => instance = this;

    protected override void OnStart()
    {
        PoolDictionary = [];
        foreach (var pool in Pools)
        {
            var queue = new Queue<SceneObject>();
            for (var i = 0; i < pool.size && pool.template is { } template; i++)
            {
                var copy = template.Copy();
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            PoolDictionary[pool.tag] = queue;
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
