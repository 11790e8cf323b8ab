using Cysharp.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Extensions;

/// <summary>Layers, paths and searches in the scene hierarchy.</summary>
public static class TransformExtensions
{
    /// <summary>Sets the layer of the object and of every object below it, each before its children.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) child.SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>As the numbered form, with the layer named in the layer table; an unknown name changes nothing.</summary>
    public static void SetLayerRecursively(this SceneObject obj, string layerName)
    {
        if (LayerTable.NameToLayer(layerName) is not { } layer)
        {
            Log.Warning("[TransformExtensions] No layer is named ", layerName);
            return;
        }
        obj.SetLayerRecursively(layer);
    }

    /// <summary>
    /// The same, spread over frames: five levels at a time, then a pause of <paramref name="delay"/> frames before the
    /// next five. Stops where it stands when <paramref name="token"/> is cancelled.
    /// </summary>
    public static async Task SetLayerRecursively(this SceneObject obj, int layer, CancellationToken token, int delay, int loopCount)
    {
        obj.Layer = layer;
        if (token.IsCancellationRequested) return;
        if (loopCount <= 0)
        {
            if (!await Wait.TryFrames(delay, token)) return;
            loopCount = 5;
        }
        foreach (var child in obj.Transform.Children.ToArray())
        {
            if (child.IsAlive()) child.SceneObject.SetLayerRecursively(layer, token, delay, loopCount - 1).Forget("Setting a layer");
        }
    }

    /// <summary>
    /// The slash-separated path of <paramref name="transform"/> below <paramref name="relativeTo"/> (from the root when
    /// none), in a pooled builder that the caller disposes. A transform that is its own reference has an empty path.
    /// </summary>
    public static Utf16ValueStringBuilder GetPath(this Transform transform, Transform? relativeTo)
    {
        var builder = ZString.CreateStringBuilder();
        Transform? current = transform;
        while (current is not null && current != relativeTo)
        {
            builder.Insert(0, current.SceneObject.Name);
            if (current.Parent == relativeTo) break;
            builder.Insert(0, "/");
            current = current.Parent;
        }
        return builder;
    }

    public static string GetPathAsString(this Transform transform, Transform? relativeTo)
    {
        using var builder = transform.GetPath(relativeTo);
        return builder.ToString();
    }

    /// <summary>
    /// The first object below <paramref name="transform"/> named exactly <paramref name="name"/>, searched with a stack,
    /// so the last child's branch is searched before its earlier siblings; the transform itself is not compared.
    /// </summary>
    public static Transform? FindRecursively(this Transform transform, string name)
    {
        var stack = new Stack<Transform>(transform.Children);
        while (stack.Count > 0)
        {
            var top = stack.Pop();
            if (string.Equals(top.SceneObject.Name, name, StringComparison.Ordinal)) return top;
            foreach (var child in top.Children) stack.Push(child);
        }
        return null;
    }

    /// <summary>
    /// The object a slash-separated path leads to from <paramref name="transform"/>: ".." is the parent, any other part
    /// the first child of that name. An empty path, or a trailing slash, ends at the current object.
    /// </summary>
    public static Transform? FindUsingPath(this Transform transform, string path)
    {
        if (path.Length == 0) return transform;
        var parts = path.Split('/');
        Transform? current = transform;
        for (var index = 0; index < parts.Length; index++)
        {
            var part = parts[index];
            if (part.Length == 0 && index == parts.Length - 1) return current;
            if (part == "..")
            {
                current = current.Parent;
                if (current is null) return null;
                continue;
            }
            var next = current.Children.FirstOrDefault(child => string.Equals(child.SceneObject.Name, part, StringComparison.Ordinal));
            if (next is null)
            {
                Log.Error($"Couldn't find part {part} of path");
                return null;
            }
            current = next;
        }
        return current;
    }
}
