using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// Copies of the scene's templates by tag. <see cref="SpawnFromPool"/> hands a pool's copies out in turn: with more in
/// play than a pool holds, the oldest is taken back. <see cref="Lend"/> hands out only a copy that is not in play, and
/// makes one more when every copy is out; the copy comes back with <see cref="Return"/>. The waves' enemies are lent,
/// so that a crowd of them costs no new objects once the first of each kind have come and gone.
/// </summary>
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

    /// <summary>The templates whose copies are lent, each with how many copies are made ready at start; the tag names the kind.</summary>
    [Authored] public List<Pool> LentPools = [];

    public Dictionary<string, Queue<SceneObject>> PoolDictionary = [];

    // The copies not in play, by the template they were copied from, held under a switched-off holder so that a copy
    // made ahead of its use wakes only once it is lent.
    private readonly Dictionary<SceneObject, Stack<SceneObject>> idle = [];
    private readonly Dictionary<SceneObject, SceneObject> templateOf = [];
    private SceneObject? holder;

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

    /// <summary>
    /// A copy of <paramref name="template"/> that is not in play, under <paramref name="parent"/> and switched off for
    /// the caller to place and switch on; a new copy when every one is out.
    /// </summary>
    public SceneObject Lend(SceneObject template, Transform? parent)
    {
        var copy = IdleOf(template).TryPop(out var kept) ? kept : MakeIdle(template);
        copy.SetActive(false);
        copy.Transform.SetParent(parent, keepWorldPose: false);
        return copy;
    }

    /// <summary>Takes a lent copy back, switched off, for its template's next use; false for an object this pooler did not lend.</summary>
    public bool Return(SceneObject copy)
    {
        if (!templateOf.TryGetValue(copy, out var template) || copy.IsDestroyed) return false;
        copy.SetActive(false);
        copy.Transform.SetParent(Holder().Transform, keepWorldPose: false);
        var kept = IdleOf(template);
        if (!kept.Contains(copy)) kept.Push(copy);
        return true;
    }

    /// <summary>Whether the object is a copy this pooler lends.</summary>
    public bool Lends(SceneObject copy) => templateOf.ContainsKey(copy);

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
        foreach (var pool in LentPools)
            if (pool.template is { } template) Prepare(template, pool.size);
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> ahead of their first lending, each woken once
    /// and switched off again, so that what its parts make when they wake is made here and not in play.
    /// </summary>
    public void Prepare(SceneObject template, int count)
    {
        var kept = IdleOf(template);
        for (var i = 0; i < count; i++)
        {
            var copy = MakeIdle(template);
            copy.Transform.SetParent(Transform, keepWorldPose: false);
            copy.SetActive(false);
            copy.Transform.SetParent(Holder().Transform, keepWorldPose: false);
            kept.Push(copy);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private Stack<SceneObject> IdleOf(SceneObject template)
    {
        if (!idle.TryGetValue(template, out var kept))
        {
            kept = new Stack<SceneObject>();
            idle[template] = kept;
        }
        return kept;
    }

    private SceneObject MakeIdle(SceneObject template)
    {
        var copy = template.Copy(Holder().Transform);
        templateOf[copy] = template;
        return copy;
    }

    private SceneObject Holder()
    {
        if (holder.IsAlive()) return holder!;
        holder = new SceneObject("Lent copies");
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        holder.SetActive(false);
        return holder;
    }
}
