using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>
/// Lets a pressable item inside a scroll view pass drags and wheel turns on to the scroll view. Its owner reads
/// <see cref="ShouldIgnoreEvent"/> and ignores the press that ends such a drag.
/// </summary>
public sealed class IgnoreableScrollRectItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private ScrollView? scrollRect;
    private bool passingEvent;

    /// <summary>True while a drag that began on the item is being passed to the scroll view.</summary>
    public bool ShouldIgnoreEvent => passingEvent;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!scrollRect.IsAlive()) scrollRect = Transform.Parent?.SceneObject.GetComponentInParent<ScrollView>();
        scrollRect?.OnBeginDrag(eventData);
        passingEvent = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (scrollRect.IsAlive() && passingEvent) scrollRect.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (scrollRect.IsAlive()) scrollRect.OnEndDrag(eventData);
        passingEvent = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!scrollRect.IsAlive()) scrollRect = SceneObject.GetComponentInParent<ScrollView>();
        passingEvent = false;
        scrollRect?.OnScroll(eventData);
    }
}
