namespace Kestle.Engine.Frames;

/// <summary>
/// Finding and changing steps of a frame-loop tree. Changes never touch an array in place: each builds new child
/// arrays along the path, so a tree read from <see cref="FrameLoop.Current"/> changes the running loop only when it is
/// handed back with <see cref="FrameLoop.Set"/>. The root itself is never matched.
/// </summary>
public static class FrameStepEditing
{
    /// <summary>True when a step named <typeparamref name="T"/> stands anywhere below <paramref name="root"/>.</summary>
    public static bool Contains<T>(this FrameStep root) => Find(root, typeof(T)) is not null;

    /// <summary>The first step named <paramref name="type"/>, breadth first below the root; null when there is none.</summary>
    public static FrameStep? Find(this FrameStep root, Type type)
    {
        var queue = new Queue<FrameStep>();
        queue.Enqueue(root);
        while (queue.TryDequeue(out var step))
        {
            if (step.Children is null) continue;
            foreach (var child in step.Children)
            {
                if (child.Type == type) return child;
                queue.Enqueue(child);
            }
        }

        return null;
    }

    /// <summary>Puts <paramref name="step"/> just before the step named <typeparamref name="TAnchor"/>.</summary>
    /// <returns>False, changing nothing, when there is no such anchor or a step of the same type already stands.</returns>
    public static bool InsertBefore<TAnchor>(this ref FrameStep root, FrameStep step) => Insert(ref root, typeof(TAnchor), step, 0);

    /// <summary>Puts <paramref name="step"/> just after the step named <typeparamref name="TAnchor"/>.</summary>
    /// <returns>False, changing nothing, when there is no such anchor or a step of the same type already stands.</returns>
    public static bool InsertAfter<TAnchor>(this ref FrameStep root, FrameStep step) => Insert(ref root, typeof(TAnchor), step, 1);

    /// <summary>Adds <paramref name="step"/> as the last child of the step named <typeparamref name="TParent"/> (or of the root).</summary>
    public static bool Append<TParent>(this ref FrameStep root, FrameStep step)
    {
        if (root.Find(step.Type) is not null) return false;
        if (root.Type == typeof(TParent))
        {
            root.Children = [.. root.Children ?? [], step];
            return true;
        }

        return Edit(ref root, typeof(TParent), (ref FrameStep parent) =>
        {
            parent.Children = [.. parent.Children ?? [], step];
            return true;
        });
    }

    /// <summary>Takes the step named <typeparamref name="T"/>, with its children, out of the tree.</summary>
    /// <returns>False when there is no such step.</returns>
    public static bool Remove<T>(this ref FrameStep root) => Remove(ref root, typeof(T));

    /// <inheritdoc cref="Remove{T}"/>
    public static bool Remove(this ref FrameStep root, Type type)
    {
        if (root.Children is null) return false;
        var index = Array.FindIndex(root.Children, child => child.Type == type);
        if (index >= 0)
        {
            root.Children = [.. root.Children[..index], .. root.Children[(index + 1)..]];
            return true;
        }

        for (var i = 0; i < root.Children.Length; i++)
        {
            var child = root.Children[i];
            if (!Remove(ref child, type)) continue;
            root.Children = Replaced(root.Children, i, child);
            return true;
        }

        return false;
    }

    private static bool Insert(ref FrameStep root, Type anchor, FrameStep step, int offset)
    {
        if (root.Find(step.Type) is not null) return false;
        return EditParentOf(ref root, anchor, (ref FrameStep parent) =>
        {
            var children = parent.Children!;
            var index = Array.FindIndex(children, child => child.Type == anchor) + offset;
            parent.Children = [.. children[..index], step, .. children[index..]];
            return true;
        });
    }

    private delegate bool StepEdit(ref FrameStep step);

    private static bool EditParentOf(ref FrameStep node, Type childType, StepEdit edit)
    {
        if (node.Children is null) return false;
        if (Array.Exists(node.Children, child => child.Type == childType)) return edit(ref node);

        for (var i = 0; i < node.Children.Length; i++)
        {
            var child = node.Children[i];
            if (!EditParentOf(ref child, childType, edit)) continue;
            node.Children = Replaced(node.Children, i, child);
            return true;
        }

        return false;
    }

    private static bool Edit(ref FrameStep node, Type type, StepEdit edit)
    {
        if (node.Children is null) return false;
        for (var i = 0; i < node.Children.Length; i++)
        {
            var child = node.Children[i];
            var changed = child.Type == type ? edit(ref child) : Edit(ref child, type, edit);
            if (!changed) continue;
            node.Children = Replaced(node.Children, i, child);
            return true;
        }

        return false;
    }

    private static FrameStep[] Replaced(FrameStep[] children, int index, FrameStep child)
    {
        var copy = (FrameStep[])children.Clone();
        copy[index] = child;
        return copy;
    }
}
