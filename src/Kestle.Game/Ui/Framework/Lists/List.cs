using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// Fills its object with copies of an entry template, one per data object, each handed its object. Children listed as
/// permanent belong to the list's layout: they are never destroyed and never counted. A loading object stands in
/// until data is set for the first time.
/// </summary>
public class List : ManagedBehaviour
{
    [Authored] public ScrollView? scrollRectComponent;
    [Authored] public Icon Template = null!;
    protected IEnumerable<object?>? items;
    [Authored] public CanvasEvent OnRefresh = new();
    [Authored] public SceneObject[] PermanentListObjects = [];
    [Authored] public SceneObject? LoadingIconObject;
    protected bool contentLoaded;

    /// <summary>The data; setting it marks the list loaded for good and refreshes it.</summary>
    public virtual IEnumerable<object?>? Items
    {
        get => items;
        set
        {
            items = value;
            contentLoaded = true;
            Refresh();
        }
    }

    /// <summary>The entries, without the permanent children.</summary>
    public virtual int Count => Transform.ChildCount - PermanentListObjects.Length;

    /// <summary>The entry of child <paramref name="index"/>, or none.</summary>
    public virtual Icon? this[int index] => IsValid(index) ? Transform.GetChild(index).SceneObject.GetComponent<Icon>() : null;

    public virtual bool IsValid(int index) => index >= 0 && index < Count;

    /// <summary>Clears the entries, copies the template once per object, then raises <see cref="OnRefresh"/>.</summary>
    public virtual void Refresh()
    {
        if (Transform.ChildCount > 0) Clear();
        if (items is not null)
        {
            foreach (var item in items)
            {
                var entry = SceneObject.Copy(Template, Transform);
                entry.Data = item;
            }
            if (contentLoaded) DestroyLoadingIcon();
        }
        OnRefresh.Invoke();
    }

    /// <summary>Destroys every entry at once, keeping the permanent children, and hides the loading object.</summary>
    public virtual void Clear()
    {
        Log.Info("Clear() objs = ", ToString(), "  child count = ", Transform.ChildCount);
        if (Transform.ChildCount > 0)
        {
            foreach (var icon in SceneObject.GetComponentsInChildren<Icon>(includeInactive: true))
            {
                if (icon.IsAlive() && !IsPermanent(icon)) icon.SceneObject.DestroyImmediate();
            }
        }
        DestroyLoadingIcon();
    }

    public void ShowLoadingIcon()
    {
        if (Transform.ChildCount > 0) Clear();
        if (LoadingIconObject.IsAlive()) LoadingIconObject.SetActive(true);
    }

    /// <summary>Hides the loading object; nothing is destroyed.</summary>
    public void DestroyLoadingIcon()
    {
        if (LoadingIconObject.IsAlive()) LoadingIconObject.SetActive(false);
    }

    /// <summary>The child place of the first entry among the descendants that is <paramref name="icon"/>, or -1.</summary>
    public virtual int IndexOf(Icon icon) =>
        SceneObject.GetComponentsInChildren<Icon>(includeInactive: true).Contains(icon) ? icon.Transform.SiblingIndex : -1;

    public virtual Icon? FirstIcon() => SceneObject.GetComponentInChildren<Icon>();

    public virtual IEnumerable<Icon> Icons() => SceneObject.GetComponentsInChildren<Icon>();

    public virtual T? FirstIcon<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    public virtual IEnumerable<T> Icons<T>(bool includeInactive) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Scrolls the holding scroll view so that entry <paramref name="index"/> stands at the top, one frame later.</summary>
    public void ScrollToIcon(int index)
    {
        if (!scrollRectComponent.IsAlive())
        {
            Log.Error("Trying to make List component scroll to an index without a reference to a ScrollRect component");
            return;
        }
        var height = Template.Transform is RectTransform template ? template.Size.Y : 0f;
        if (scrollRectComponent.Transform is RectTransform view) LayoutRebuilder.ForceRebuildLayoutImmediate(view);

        float extent;
        if (GetComponent<GridLayoutGroup>() is { } grid)
        {
            var count = items?.Count() ?? 0;
            if (Transform is RectTransform own) LayoutRebuilder.ForceRebuildLayoutImmediate(own);
            var step = grid.StartAxis == GridAxis.Vertical ? grid.CellSize.Y + grid.Spacing.Y : grid.CellSize.X + grid.Spacing.X;
            extent = count * step - ((RectTransform)scrollRectComponent.Transform).Size.Y;
        }
        else
        {
            extent = height * Math.Max(Count - 1, 0);
        }
        // Content no longer than its view has nowhere to scroll: it stays at the top.
        var position = extent > 0f ? Math.Clamp(height * index / extent, 0f, 1f) : 0f;
        ScrollNextFrame(scrollRectComponent, 1f - position).Forget("Scrolling a list to an entry");
    }

    protected override void OnEnabled()
    {
        if (!contentLoaded) ShowLoadingIcon();
    }

    protected bool IsPermanent(Icon icon) => Array.IndexOf(PermanentListObjects, icon.SceneObject) >= 0;

    private static async Task ScrollNextFrame(ScrollView view, float position)
    {
        await Wait.NextFrameAsync();
        if (view.IsAlive()) view.VerticalNormalizedPosition = position;
    }
}
