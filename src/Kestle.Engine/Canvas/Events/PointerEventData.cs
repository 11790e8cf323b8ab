using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>
/// One pointer's state as events see it. Positions are window pixels measured from the lower-left corner, y up, so that
/// they match the canvas's own axes.
/// </summary>
public class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; set; }
    public PointerButton Button { get; set; } = PointerButton.Left;
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object under the pointer that received the last enter.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler), if any.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object the press landed on, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object that would take a click if the pointer were released now.</summary>
    public SceneObject? PointerClick { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is inside, from the hit outward.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public double ClickTime { get; set; }

    /// <summary>True while the button is held down.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}

/// <summary>A pointer's buttons; touches act as the left button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
