using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>
/// A layout element that collects its active direct children carrying a <typeparamref name="T"/> and places them in
/// <see cref="BasicLayoutTransform.Rebuild"/>; the engine's set-layout calls do nothing.
/// </summary>
public abstract class BasicLayoutGroup<T> : BasicLayoutTransform, ILayoutGroup, ITransformChildrenListener where T : class
{
    private readonly List<T> children = [];

    /// <summary>The settings of which rectangles this group drives.</summary>
    protected DrivenRectTracker Tracker { get; } = new();

    public int ChildCount => children.Count;

    public T GetChild(int index) => children[index];

    public virtual void SetLayoutHorizontal()
    {
    }

    public virtual void SetLayoutVertical()
    {
    }

    public virtual void OnTransformChildrenChanged() => TryAutoDirty();

    public override void Rebuild()
    {
        base.Rebuild();
        FindChildren();
        Tracker.Clear();
    }

    /// <summary>Collects, in sibling order, the active children that take part; the list's storage is kept.</summary>
    public void FindChildren()
    {
        children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is not RectTransform || !child.SceneObject.ActiveInHierarchy) continue;
            if (child.SceneObject.GetComponent<ILayoutIgnorer>() is { IgnoreLayout: true }) continue;
            if (child is T rect)
            {
                children.Add(rect);
                continue;
            }
            if (child.SceneObject.GetComponent<T>() is { } part) children.Add(part);
        }
    }

    /// <summary>The fraction along <paramref name="axis"/> of a nine-way alignment numbered row by row from upper left.</summary>
    protected static float GetAlignmentOnAxis(int axis, TextAnchor alignment) => axis switch
    {
        0 => (int)alignment % 3 * 0.5f,
        1 => (int)alignment / 3 * 0.5f,
        _ => 0f,
    };

    protected override void OnDisable()
    {
        base.OnDisable();
        Tracker.Clear();
    }
}
