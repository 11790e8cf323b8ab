using Kestle.Engine.Frames;

namespace Kestle.Game.Foundation.Frame;

/// <summary>
/// Finds steps of a frame-loop tree and inserts new ones beside them. References point into the caller's tree, so a
/// change made through one is part of the tree that the caller hands back to the engine. The root is never matched.
/// </summary>
public static class FrameLoopExtensions
{
    /// <summary>
    /// The first step of that type: all children of a step are compared before their own children, and the child
    /// pushed last is expanded first. The arrays along the way are copied, so a change made through the reference
    /// stays in the caller's tree until it is handed back to the engine.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tree has no step of that type.</exception>
    public static ref FrameStep GetSystem(ref FrameStep frameLoop, Type systemType)
    {
        var path = Search(frameLoop, systemType)
            ?? throw new InvalidOperationException($"The frame loop has no system of type {systemType.Name}.");

        ref var node = ref frameLoop;
        foreach (var index in path)
        {
            node.Children = (FrameStep[])node.Children!.Clone();
            node = ref node.Children[index];
        }
        return ref node;
    }

    /// <summary>The type of the step that has a child of type <typeparamref name="T"/>, or null.</summary>
    public static Type? GetParentSystemType<T>(FrameStep frameLoop)
    {
        var stack = new Stack<FrameStep>();
        stack.Push(frameLoop);
        while (stack.TryPop(out var system))
        {
            if (system.Children is not { Length: > 0 } children) continue;
            foreach (var child in children)
            {
                if (child.Type == typeof(T)) return system.Type;
                stack.Push(child);
            }
        }
        return null;
    }

    /// <exception cref="InvalidOperationException">No step has a child of type <typeparamref name="T"/>.</exception>
    public static ref FrameStep GetParentSystem<T>(ref FrameStep frameLoop)
    {
        var parentType = GetParentSystemType<T>(frameLoop)
            ?? throw new InvalidOperationException($"The parent type of {typeof(T).Name} doesn't exist in the frame loop.");
        if (parentType == frameLoop.Type) return ref frameLoop;
        return ref GetSystem(ref frameLoop, parentType);
    }

    /// <summary>
    /// Inserts a step with <paramref name="method"/> immediately before the step of type <typeparamref name="T"/>, so
    /// that it runs just ahead of it. False, changing nothing, when the parent already holds a step of that type or
    /// that method, or holds no children.
    /// </summary>
    public static bool InjectAfter<T>(this ref FrameStep frameLoop, Action method, Type? systemType = null)
    {
        systemType ??= method.Method.DeclaringType ?? typeof(object);
        ref var parent = ref GetParentSystem<T>(ref frameLoop);
        if (parent.Children is not { Length: > 0 } children) return false;
        if (Array.Exists(children, child => child.Type == systemType || Equals(child.Update, method))) return false;

        var anchor = Array.FindIndex(children, child => child.Type == typeof(T));
        if (anchor < 0) return false;

        parent.Children = [.. children[..anchor], new FrameStep(systemType, method), .. children[anchor..]];
        return true;
    }

    private static int[]? Search(FrameStep root, Type systemType)
    {
        var stack = new Stack<(FrameStep System, int[] Path)>();
        stack.Push((root, []));
        while (stack.TryPop(out var entry))
        {
            if (entry.System.Children is not { Length: > 0 } children) continue;
            for (var index = 0; index < children.Length; index++)
            {
                int[] path = [.. entry.Path, index];
                if (children[index].Type == systemType) return path;
                stack.Push((children[index], path));
            }
        }
        return null;
    }
}
