/*
 * Carries pointer input from the hit test to the handlers. Update calls MovePointer ahead of Press
 * and Release, so both work from a raycast at the event's own position, while Scroll uses the last
 * one taken. The shared pointer state links the steps: Press records who takes the press, the
 * click and the drag, Drag can rule out the click, and Release settles the outcome and clears
 * those records. Handlers receive that same object, so they see its fields as they stand at that
 * step.
 */
using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

public partial class EventSystem
{
    private const double DoubleClickSeconds = 0.3;

    // Whether the last press came down on a graphic, and the frame its release came in.
    private bool pressOnCanvas;
    private int releasedFrame = -1;

    private void MovePointer(Vector2 position)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Reset();
        pointer.PointerCurrentRaycast = CanvasHitTest.Raycast(position);
        EnterAndExit(pointer.PointerCurrentRaycast.SceneObject);
        // A release moves the pointer first, while IsPressed is still true, so a press at (100,
        // 100) let go at (100, 115) can pass a threshold of 10 and end as a drag.
        if (pointer.IsPressed) Drag();
    }

    /// <summary>Sends exit to what the pointer left and enter to what it reached, up to the ancestor both share.</summary>
    private void EnterAndExit(SceneObject? target)
    {
        if (target == pointer.PointerEnter) return;
        // Moving between two buttons of one panel exits the first and enters the second, and the
        // panel hears nothing. A null here lets both loops run to the root.
        var shared = SharedAncestor(pointer.PointerEnter, target);
        for (var current = pointer.PointerEnter?.Transform; current is not null && current.SceneObject != shared; current = current.Parent)
        {
            var left = current.SceneObject;
            ExecuteEvents.Execute<IPointerExitHandler>(left, handler => handler.OnPointerExit(pointer));
            pointer.Hovered.Remove(left);
        }
        pointer.PointerEnter = target;
        var entered = new List<SceneObject>();
        for (var current = target?.Transform; current is not null && current.SceneObject != shared; current = current.Parent)
            entered.Add(current.SceneObject);
        // Outer objects hear of the entry before inner ones, as the pointer crosses their edges first.
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(entered[i], handler => handler.OnPointerEnter(pointer));
            if (!pointer.Hovered.Contains(entered[i])) pointer.Hovered.Add(entered[i]);
        }
    }

    private static SceneObject? SharedAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
        {
            if (b.Transform.IsChildOf(x)) return x.SceneObject;
        }
        return null;
    }

    private void Press(PointerButton button)
    {
        var hit = pointer.PointerCurrentRaycast.SceneObject;
        pointer.Button = button;
        pointer.IsPressed = true;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        // Set before the handlers run, so that a down or initialize handler can turn the threshold
        // off for this press.
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = pointer.PointerCurrentRaycast;
        pointer.Delta = Vector2.Zero;
        pressOnCanvas = pointer.PointerCurrentRaycast.IsValid;

        // A press elsewhere ends the selection; a press on a selectable selects it through its own down handler.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(hit) != CurrentSelected) SetSelected(null);

        // With no down handler, the nearest click handler counts as pressed and is the one Release
        // sends the up event to.
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, handler => handler.OnPointerDown(pointer))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        var now = Frames.Time.UnscaledTime;
        pointer.ClickCount = pressed == pointer.PointerPress && now - pointer.ClickTime < DoubleClickSeconds ? pointer.ClickCount + 1 : 1;
        pointer.ClickTime = now;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = hit;
        pointer.PointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (pointer.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, handler => handler.OnInitializePotentialDrag(pointer));
    }

    private void Release()
    {
        if (!pointer.IsPressed) return;
        var hit = pointer.PointerCurrentRaycast.SceneObject;
        pointer.IsPressed = false;
        // Noted before the handlers run, so that IsPressOnCanvas still holds for them though
        // IsPressed is already false.
        releasedFrame = Frames.Time.FrameCount;
        ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, handler => handler.OnPointerUp(pointer));

        // Handlers are compared, not hits: a press on a button's label let go on its icon still
        // clicks, as both lead up to the button.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pointer.EligibleForClick && pointer.PointerClick is not null && pointer.PointerClick == clickHandler)
            ExecuteEvents.Execute<IPointerClickHandler>(clickHandler, handler => handler.OnPointerClick(pointer));
        else if (pointer.Dragging)
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(hit, handler => handler.OnDrop(pointer));

        // Drop and end both come before the fields are cleared, so their handlers can still read
        // the dragged object from PointerDrag.
        if (pointer.Dragging && pointer.PointerDrag is not null)
            ExecuteEvents.Execute<IEndDragHandler>(pointer.PointerDrag, handler => handler.OnEndDrag(pointer));

        pointer.EligibleForClick = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerClick = null;
        pointer.PointerDrag = null;
    }

    private void Drag()
    {
        if (pointer.PointerDrag is null) return;
        if (!pointer.Dragging)
        {
            var moved = Vector2.Distance(pointer.Position, pointer.PressPosition);
            // With a threshold of 10, a move of (3, 4) is 5 long and waits, while (6, 8) is 10 and
            // starts the drag.
            if (pointer.UseDragThreshold && moved < DragThreshold) return;
            ExecuteEvents.Execute<IBeginDragHandler>(pointer.PointerDrag, handler => handler.OnBeginDrag(pointer));
            pointer.Dragging = true;
        }
        // Once the press turns into a drag it is no longer a click.
        if (pointer.PointerPress != pointer.PointerDrag && pointer.PointerPress is not null)
        {
            // A button inside a draggable list gets its up event here, and clearing PointerPress
            // keeps Release from sending it another.
            ExecuteEvents.Execute<IPointerUpHandler>(pointer.PointerPress, handler => handler.OnPointerUp(pointer));
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        pointer.EligibleForClick = false;
        ExecuteEvents.Execute<IDragHandler>(pointer.PointerDrag, handler => handler.OnDrag(pointer));
    }

    private void Scroll(Vector2 delta)
    {
        pointer.ScrollDelta = delta;
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(pointer.PointerCurrentRaycast.SceneObject, handler => handler.OnScroll(pointer));
        // Cleared so that later events do not carry an old wheel step.
        pointer.ScrollDelta = Vector2.Zero;
    }
}
