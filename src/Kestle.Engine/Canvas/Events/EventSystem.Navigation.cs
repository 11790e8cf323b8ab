/*
 * Routes one key press to the selected object. Update calls Navigate for each key it takes, having
 * first recorded the key for that frame's keyboard event, so keys ignored here still reach the
 * selection. An object whose IKeyboardCapture reports true is left out of the routing.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Controls;

namespace Kestle.Engine.Canvas.Events;

public partial class EventSystem
{
    private void Navigate(KeyPress press)
    {
        var target = CurrentSelected;
        // A field being typed in keeps its arrows, its enter and its escape for itself.
        if (target?.GetComponent<IKeyboardCapture>() is { CapturesKeys: true }) return;
        var data = new AxisEventData(this);
        switch (press.Key)
        {
            case CanvasKey.Submit:
                ExecuteEvents.Execute<ISubmitHandler>(target, handler => handler.OnSubmit(data));
                return;
            case CanvasKey.Cancel:
                ExecuteEvents.Execute<ICancelHandler>(target, handler => handler.OnCancel(data));
                return;
        }
        // Submit and cancel have already gone out above, so this setting holds back only the
        // arrows.
        if (!SendNavigationEvents) return;
        var direction = press.Key switch
        {
            CanvasKey.Up => MoveDirection.Up,
            CanvasKey.Down => MoveDirection.Down,
            CanvasKey.Left => MoveDirection.Left,
            CanvasKey.Right => MoveDirection.Right,
            _ => MoveDirection.None,
        };
        if (direction == MoveDirection.None) return;
        if (target is null)
        {
            // An arrow with nothing selected only picks a starting object: FirstSelected if alive
            // and active, else the first interactable control. With neither, the selection stays
            // empty.
            var first = FirstSelected is { IsDestroyed: false, ActiveInHierarchy: true } chosen ? chosen
                : Selectable.All.FirstOrDefault(control => control.IsInteractable())?.SceneObject;
            SetSelected(first);
            return;
        }
        data.MoveDir = direction;
        // None was ruled out above, so the last arm is Right.
        data.MoveVector = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        ExecuteEvents.Execute<IMoveHandler>(target, handler => handler.OnMove(data));
    }
}

/// <summary>A control that takes the navigation keys for itself while it is being used (a text field while editing).</summary>
public interface IKeyboardCapture
{
    bool CapturesKeys { get; }
}
