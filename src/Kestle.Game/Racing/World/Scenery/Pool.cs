using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>
/// Lends copies of templates and takes them back, making a new copy only when none of a template's is free. Every copy
/// is a child of the pool's object while it is free; clearing the pool destroys them all, lent or not.
/// </summary>
public class Pool<T> : Component where T : Component
{
    private readonly Dictionary<T, Stack<T>> _free = [];
    private readonly Dictionary<T, HashSet<T>> _used = [];

    public void Borrow(T template, out T item)
    {
        var free = FreeOf(template);
        if (free.Count == 0) free.Push(NewCopy(template));
        item = free.Pop();
        _used[template].Add(item);
        item.SceneObject.SetActive(true);
    }

    public void Return(T template, ref T item)
    {
        if (!_used.TryGetValue(template, out var used))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Pool does not contain item {0}", template));
            return;
        }
        item.SceneObject.SetActive(false);
        item.Transform.SetParent(Transform, keepWorldPose: false);
        used.Remove(item);
        _free[template].Push(item);
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> until the pool holds <paramref name="count"/> of it, lent or free, so
    /// that as many lent at once are not copied while they are wanted.
    /// </summary>
    public void Reserve(T template, int count)
    {
        var free = FreeOf(template);
        while (free.Count + _used[template].Count < count) free.Push(NewCopy(template));
    }

    /// <summary>How many copies of <paramref name="template"/> the pool holds, lent or free.</summary>
    public int CountOf(T template) => _free.TryGetValue(template, out var free) ? free.Count + _used[template].Count : 0;

    private Stack<T> FreeOf(T template)
    {
        if (_free.TryGetValue(template, out var free)) return free;
        free = new Stack<T>();
        _free[template] = free;
        _used[template] = [];
        template.SceneObject.SetActive(false);
        return free;
    }

    private T NewCopy(T template)
    {
        var copy = SceneObject.Copy(template, Transform);
        copy.SceneObject.SetActive(false);
        return copy;
    }

    public bool PoolExists(T template) => _free.ContainsKey(template) || _used.ContainsKey(template);

    public void Clear()
    {
        _free.Clear();
        _used.Clear();
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.Destroy();
    }
}

/// <summary>The pool of the track's scenery.</summary>
public sealed class DecorPool : Pool<Decor>;
