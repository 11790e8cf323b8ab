using System.Numerics;
using Kestle.Engine.Input;

namespace Kestle.Game.World.Island;

/// <summary>A drag of the ground under way in building mode: where it began on screen and on the ground, and where the camera stood.</summary>
public sealed class PointerDragOperation
{
    public Vector2 startPosition;
    public Vector3 startPositionOnGround;
    public Vector3 startCameraPosition;
    public Vector3? lastGroundDifference;
    public Vector3 groundDelta;
    public InputDevice? deviceStartedWith;
}
