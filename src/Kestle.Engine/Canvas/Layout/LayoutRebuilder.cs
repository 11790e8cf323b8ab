using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>
/// The deferred layout pass. Changes mark a rectangle; before the next frame is drawn each marked layout root is rebuilt
/// once: horizontal inputs (children first), widths (parents first), vertical inputs, heights. The pass can be forced
/// for one rectangle, and its four steps can be called on their own.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Pending = [];
    private static readonly List<RectTransform> Next = [];

    // The pass's own list of the roots it rebuilds, kept so that a frame's pass makes no garbage.
    private static readonly List<RectTransform> Roots = [];
    private static readonly Comparison<RectTransform> OuterFirst = (a, b) => Depth(a).CompareTo(Depth(b));

    /// <summary>True while a pass is running; marks made then wait for the next frame's pass.</summary>
    public static bool IsRebuildingLayout { get; private set; }

    /// <summary>Asks for a pass over the layout that <paramref name="rect"/> belongs to.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        var root = LayoutRoot(rect);
        var queue = IsRebuildingLayout ? Next : Pending;
        if (!queue.Contains(root)) queue.Add(root);
    }

    /// <summary>Rebuilds the layout below <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var running = IsRebuildingLayout;
        IsRebuildingLayout = true;
        try
        {
            Rebuild(rect);
        }
        finally
        {
            IsRebuildingLayout = running;
        }
    }

    /// <summary>Runs the marked rebuilds; the canvas calls this before it draws and before it hit tests.</summary>
    public static void RebuildPending()
    {
        if (Pending.Count == 0) return;
        IsRebuildingLayout = true;
        try
        {
            foreach (var root in Pending)
            {
                if (!root.IsDestroyed && root.SceneObject.ActiveInHierarchy) Roots.Add(root);
            }
            Pending.Clear();
            // Outer layouts first: an inner root is placed again by its parent's pass anyway.
            Roots.Sort(OuterFirst);
            foreach (var root in Roots) Rebuild(root);
        }
        finally
        {
            IsRebuildingLayout = false;
            Roots.Clear();
            Pending.AddRange(Next);
            Next.Clear();
        }
    }

    /// <summary>Drops every mark; for tests and for tearing the game down.</summary>
    internal static void Reset()
    {
        Pending.Clear();
        Next.Clear();
    }

    private static void Rebuild(RectTransform root)
    {
        CalculateHorizontal(root);
        SetHorizontal(root);
        CalculateVertical(root);
        SetVertical(root);
    }

    /// <summary>Step 1: every element below <paramref name="root"/> measures its widths, children first.</summary>
    public static void CalculateHorizontal(RectTransform root) => Calculate(root, element => element.CalculateLayoutInputHorizontal());

    /// <summary>Step 2: every controller below <paramref name="root"/> sets widths, parents first.</summary>
    public static void SetHorizontal(RectTransform root) => Control(root, controller => controller.SetLayoutHorizontal());

    /// <summary>Step 3: every element below <paramref name="root"/> measures its heights, children first.</summary>
    public static void CalculateVertical(RectTransform root) => Calculate(root, element => element.CalculateLayoutInputVertical());

    /// <summary>Step 4: every controller below <paramref name="root"/> sets heights, parents first.</summary>
    public static void SetVertical(RectTransform root) => Control(root, controller => controller.SetLayoutVertical());

    private static void Calculate(Transform node, Action<ILayoutElement> step)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        foreach (var child in node.Children) Calculate(child, step);
        foreach (var component in node.SceneObject.Components)
        {
            if (component is ILayoutElement element && component.IsActiveAndEnabled) step(element);
        }
    }

    private static void Control(Transform node, Action<ILayoutController> step)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        // A fitter sizes its own rectangle before a group places the children inside it.
        foreach (var component in node.SceneObject.Components)
        {
            if (component is ILayoutSelfController controller && component.IsActiveAndEnabled) step(controller);
        }
        foreach (var component in node.SceneObject.Components)
        {
            if (component is ILayoutController controller and not ILayoutSelfController && component.IsActiveAndEnabled) step(controller);
        }
        foreach (var child in node.Children) Control(child, step);
    }

    private static RectTransform LayoutRoot(RectTransform rect)
    {
        var root = rect;
        while (root.ParentRect is { } parent && HasGroup(parent)) root = parent;
        return root;
    }

    private static bool HasGroup(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var current = transform.Parent; current is not null; current = current.Parent) depth++;
        return depth;
    }
}
