using System.Numerics;

namespace Kestle.Engine.Canvas.Events;

/// <summary>A navigation step from the keyboard's arrows or a gamepad's stick or pad.</summary>
public class AxisEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }
    public MoveDirection MoveDir { get; set; }
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}
