/*
 * Keeps scene objects ready for reuse, so that showing an effect need not copy its template each
 * time. ObjectSpawner holds for each template a list of objects and a cursor on the last one
 * handed out. Initialize builds the lists and must come first; Validate readies the first slots
 * again, and Get steps the cursor and readies the next slot, all through PrepareSlot. Single
 * objects are not handed back: Dispose hides the pooled objects and rewinds cursors, so the same
 * pool can serve again.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Pools of short-lived objects (shots, explosions, beams), one per template, prepared when a driver is set up.</summary>
public interface ISpawner : IDisposable
{
    Task Initialize(int capacity, bool activateInPool);

    bool Validate(int capacity);

    SceneObject? Get();

    SceneObject? Get(SceneObject? template);

    bool IsPoolAvailable();

    bool IsPoolAvailable(SceneObject? template);

    void AddTemplate(SceneObject? template);

    void RemoveTemplate(SceneObject? template);
}

/// <summary>
/// A pool per template of objects placed in the scene: the template itself can serve as the first object, copies of
/// it follow. A cursor per template hands the objects out one after another; past the prepared ones the pool grows,
/// unless its buffer is fixed.
/// </summary>
public class ObjectSpawner : Component, ISpawner
{
    /// <summary>
    /// When set, Get gives null once the prepared objects are used up; otherwise it adds a copy.
    /// </summary>
    [Authored] internal bool _fixedBuffer;
    /// <summary>
    /// When set, the template fills slot 0, so a capacity of 3 means the template and two copies.
    /// </summary>
    [Authored] internal bool _useTemplateInPool = true;
    [Authored] internal List<SceneObject> _objectToPool = [];
    [Authored] internal PostSpawnBehaviour? _postSpawnBehaviour;

    /// <summary>
    /// The active state PrepareSlot gives an object, also when Get hands it out; when false, the
    /// caller has to activate what it gets.
    /// </summary>
    private bool _activateInPool;
    private Dictionary<SceneObject, List<SceneObject>>? _pool;
    /// <summary>
    /// The slot last handed out for each template, -1 before the first; like the pools, it is keyed
    /// by the object itself, not by its name.
    /// </summary>
    private Dictionary<SceneObject, int>? _currentPoolIndex;

    public IReadOnlyList<SceneObject> Templates => _objectToPool;

    /// <summary>The objects of a template's pool; empty for one without a pool.</summary>
    public IReadOnlyList<SceneObject> PoolOf(SceneObject template) => _pool != null && _pool.TryGetValue(template, out var list) ? list : [];

    public virtual Task Initialize(int capacity, bool activateInPool)
    {
        _activateInPool = activateInPool;
        // A filled pool is kept, so a later call changes only the activation flag: a larger
        // capacity or a newly added template builds nothing here.
        if (_pool is { Count: > 0 }) return Task.CompletedTask;
        _pool = new Dictionary<SceneObject, List<SceneObject>>(ReferenceEqualityComparer.Instance);
        _currentPoolIndex ??= new Dictionary<SceneObject, int>(ReferenceEqualityComparer.Instance);
        foreach (var template in _objectToPool)
        {
            if (!template.IsAlive()) continue;
            _currentPoolIndex.TryAdd(template, -1);
            // A template listed twice shares one pool.
            if (_pool.ContainsKey(template)) continue;
            var list = new List<SceneObject>();
            _pool[template] = list;
            for (var slot = 0; slot < capacity; slot++) PrepareSlot(list, slot, template);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Prepares as well as checks: slots missing up to the capacity are made, so a pool of 2
    /// validated for 4 gains slots 2 and 3. It moves no cursor, and it also puts objects already
    /// handed out back to rest, so it belongs before the first Get.
    /// </summary>
    public virtual bool Validate(int capacity)
    {
        foreach (var template in _objectToPool)
        {
            for (var slot = 0; slot < capacity; slot++)
            {
                if (_pool is null || !_pool.TryGetValue(template, out var list)) return false;
                if (PrepareSlot(list, slot, template) is not { } prepared) return false;
                // Runs after the slot is prepared, since resting the object would undo a pose set
                // earlier.
                if (_postSpawnBehaviour.IsAlive()) _postSpawnBehaviour!.Apply(slot, capacity, prepared.Transform);
            }
        }
        return true;
    }

    public virtual SceneObject? Get() => Get(_objectToPool.Count > 0 ? _objectToPool[0] : null);

    public virtual SceneObject? Get(SceneObject? template)
    {
        if (!template.IsAlive())
        {
            Log.Error("[ObjectSpawner] The pool's template is none");
            return null;
        }
        // The entry listed under the same name is the source for new copies, but the pool is
        // looked up by the object passed in, so another object that merely shares the name gets
        // null.
        var listed = _objectToPool.Find(entry => entry.IsAlive() && entry.Name == template!.Name);
        if (listed is null || _pool is null || _currentPoolIndex is null || !_pool.TryGetValue(template!, out var list) || !_currentPoolIndex.ContainsKey(template!))
        {
            Log.Error("Trying to Get the pooled object for which the pool is not setup, try calling Validate() before Get() method");
            return null;
        }
        // With two prepared slots the cursor goes from -1 to 0, then 1; a third call moves it to
        // 2, which gives null for a fixed buffer and a new copy otherwise.
        var cursor = ++_currentPoolIndex[template!];
        return cursor < list.Count || !_fixedBuffer ? PrepareSlot(list, cursor, listed) : null;
    }

    public virtual bool IsPoolAvailable() => IsPoolAvailable(_objectToPool.Count > 0 ? _objectToPool[0] : null);

    public virtual bool IsPoolAvailable(SceneObject? template)
    {
        if (!template.IsAlive())
        {
            Log.Error("[ObjectSpawner] The pool's template is none, for the pooled count");
            return false;
        }
        var listed = _objectToPool.Find(entry => entry.IsAlive() && entry.Name == template!.Name);
        if (listed is null || _pool is null || _currentPoolIndex is null || !_pool.TryGetValue(template!, out var list)
            || !_currentPoolIndex.TryGetValue(template!, out var cursor))
        {
            Log.Error("Trying to Get the pooled count for which the pool is not setup, try calling Validate() before Get() method");
            return false;
        }
        // Counts prepared objects only: in a pool of 2, cursor 0 gives true and cursor 1 gives
        // false, even where Get could still grow the pool.
        return cursor + 1 < list.Count;
    }

    public virtual void AddTemplate(SceneObject? template)
    {
        // Changes the list alone; the pool for a new template is made by Initialize, so add it
        // before that.
        if (!template.IsAlive() || _objectToPool.Contains(template!)) return;
        _objectToPool.Add(template!);
    }

    public virtual void RemoveTemplate(SceneObject? template)
    {
        // The template's pool and cursor stay, so Dispose still reaches its objects.
        if (template is not null) _objectToPool.Remove(template);
    }

    public virtual void Dispose()
    {
        if (_pool is null) return;
        foreach (var (template, list) in _pool)
        {
            foreach (var pooled in list)
            {
                if (!pooled.IsAlive()) return;
                pooled.Transform.SetParent(Transform, keepWorldPose: false);
                pooled.Transform.LocalPosition = Vector3.Zero;
                pooled.Transform.LocalRotation = Quaternion.Identity;
                pooled.Transform.LocalScale = Vector3.One;
                pooled.SetActive(false);
            }
            // Back to -1, so the next Get starts again at slot 0 with the objects kept in the
            // list.
            if (_currentPoolIndex != null) _currentPoolIndex[template] = -1;
        }
    }

    // The object of a slot, at rest under its template's parent: one the pool holds, the template itself for the
    // first, or a new copy named as the template.
    private SceneObject? PrepareSlot(List<SceneObject> list, int index, SceneObject template)
    {
        if (index < list.Count)
        {
            var pooled = list[index];
            // A destroyed object is not replaced: its slot gives null, which makes Validate fail.
            if (!pooled.IsAlive()) return null;
            Rest(pooled, template.Transform.Parent);
            pooled.SetActive(_activateInPool);
            return pooled;
        }
        if (!template.IsAlive())
        {
            Log.Error("[ObjectSpawner] The template cannot be used for pool instantiation");
            return null;
        }
        SceneObject made;
        if (index == 0 && _useTemplateInPool)
        {
            // Used as it stands, without Rest, so it keeps its authored pose until this slot is
            // prepared again.
            made = template;
        }
        else
        {
            made = template.Copy(template.Transform.Parent);
            made.Name = template.Name;
            Rest(made, template.Transform.Parent);
        }
        made.SetActive(_activateInPool);
        // Appended at the end, so slots have to be made in rising order for index and position to
        // agree.
        list.Add(made);
        return made;
    }

    private static void Rest(SceneObject pooled, Transform? parent)
    {
        // The parent comes first, since the local values set next are relative to it and place the
        // object exactly on it.
        pooled.Transform.SetParent(parent, keepWorldPose: false);
        pooled.Transform.LocalPosition = Vector3.Zero;
        pooled.Transform.LocalRotation = Quaternion.Identity;
        pooled.Transform.LocalScale = Vector3.One;
    }
}
