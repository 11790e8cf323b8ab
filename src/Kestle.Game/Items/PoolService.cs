using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Items;

/// <summary>
/// A registry of pooled objects, one first-in-first-out queue a type. Stopping the service empties every queue and
/// destroys the scene objects it held.
/// </summary>
public sealed class PoolService : Service<PoolService>
{
    private static Dictionary<Type, Queue<object>> _pooledObjects = [];

    /// <summary>How many objects of a type wait in the pool.</summary>
    public static int CountOf(Type type) => _pooledObjects.TryGetValue(type, out var queue) ? queue.Count : 0;

    /// <summary>Puts an object at the back of its type's queue.</summary>
    public static void Return(object pooled)
    {
        if (!_pooledObjects.TryGetValue(pooled.GetType(), out var queue)) _pooledObjects[pooled.GetType()] = queue = new Queue<object>();
        queue.Enqueue(pooled);
    }

    /// <summary>Takes the object that waited longest of a type; false when none waits.</summary>
    public static bool TryTake<T>(out T? pooled) where T : class
    {
        pooled = null;
        if (!_pooledObjects.TryGetValue(typeof(T), out var queue) || queue.Count == 0) return false;
        pooled = (T)queue.Dequeue();
        return true;
    }

    public override void ReloadService(TaskQueue taskQueue)
    {
    }

    protected override void StartService(TaskQueue taskQueue) => _pooledObjects = [];

    protected override void StopService(TaskQueue taskQueue)
    {
        foreach (var queue in _pooledObjects.Values)
        {
            while (queue.TryDequeue(out var pooled))
            {
                if (pooled is SceneObject sceneObject) sceneObject.Destroy();
            }
        }
    }
}
