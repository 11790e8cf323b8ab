/*
 * Builds one queue of inactive pillar copies for each Pool in OnStart, and SpawnFromPool serves
 * callers from those queues. A spawn takes the pillar at the front, resets it, activates and
 * places it, then puts it at the back, so a pool creates nothing after the start. Instance is set
 * in OnAwake, but a spawn asked for before OnStart has run finds no queue and returns null.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>Ready-made pillars by pool tag, handed out in turn and reused as a ring, each reset to a pillar not yet landed on.</summary>
public sealed class P_ObjectPooler : ManagedBehaviour
{
    private static P_ObjectPooler? instance;

    [Authored] public List<Pool> Pools = [];

    public Dictionary<string, Queue<SceneObject>> PoolDictionary = [];

    public static P_ObjectPooler? Instance => instance.IsAlive() ? instance : null;

    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        // An unknown tag and a pool of size 0 end alike: a warning and null, which the caller must
        // handle.
        if (!PoolDictionary.TryGetValue(tag, out var queue) || queue.Count == 0)
        {
            Log.Warning("Pool with tag " + tag + "doesn't exist");
            return null;
        }
        var pillar = queue.Dequeue();
        switch (tag)
        {
            // Tags outside these cases are still activated and placed, but keep their old tags,
            // flowers and power-ups.
            case "Respawn" or "Respawn2" or "Respawn3" or "Respawn4" or "Respawn5" or P_PillarController.MovingPool:
                pillar.Transform.Find("Flowers")?.SceneObject.SetActive(false);
                Fresh(pillar);
                break;
            case "Respawn6":
                // Inactive children are searched too, because a copy handed out for the first time
                // is still switched off here.
                if (pillar.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
                {
                    animator.SceneObject.SetActive(false);
                    animator.SceneObject.SetActive(true);
                }
                Fresh(pillar);
                break;
        }
        pillar.SetActive(true);
        pillar.Transform.Position = position;
        pillar.Transform.Rotation = rotation;
        // The pillar is already active and at its new position when its path is reset.
        pillar.GetComponentInChildren<P_MovingPlatform>()?.ResetPath();
        // Back in line at once, even while in use: with a size of 3, the fourth spawn moves the
        // first pillar again, so the size must cover all pillars needed at one time.
        queue.Enqueue(pillar);
        return pillar;
    }

    protected override void OnAwake() => instance = this;

    protected override void OnStart()
    {
        foreach (var pool in Pools)
        {
            // A pool without a template gets no queue, so spawning by its tag returns null.
            if (pool.GetTemplate() is not { } template) continue;
            var queue = new Queue<SceneObject>(pool.GetSize());
            for (var made = 0; made < pool.GetSize(); made++)
            {
                var copy = template.Copy(Transform);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            // When two pools share a tag, the later one's queue replaces the earlier one's.
            PoolDictionary[pool.GetTag()] = queue;
        }
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so a newer pooler that has taken over stays
        // reachable.
        if (instance == this) instance = null;
    }

    // Not landed on yet: its top counts as a landing again, and its power-ups are gone.
    private static void Fresh(SceneObject pillar)
    {
        if (pillar.Transform.Find("PillarSprite")?.Find("PillarTopTrigger") is { } top) top.SceneObject.Tag = P_TriggerManager.PILLAR_TOP;
        // P_GeyserController takes a pillar with the landed tag as already passed, so a reused one
        // must lose it.
        pillar.Tag = P_GameManager.RespawnTag;
        if (pillar.Transform.Find("Powerups") is { } powerups)
            foreach (var powerup in powerups.Children) powerup.SceneObject.SetActive(false);
    }
}

/// <summary>One pool of the pooler: its tag, the pillar it copies and how many copies it holds.</summary>
public sealed class Pool
{
    [Authored] public string tag = "";
    [Authored] public SceneObject? template;
    [Authored] public int size;

    public string GetTag() => tag;

    public SceneObject? GetTemplate() => template;

    public int GetSize() => size;
}
