using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>A ride's four proximity readings; a sensor that is not there reads as nothing near.</summary>
public sealed class RideSensors : Component
{
    [Authored] internal BoolCastSensor? _front;
    [Authored] internal BoolCastSensor? _back;
    [Authored] internal BoolCastSensor? _left;
    [Authored] internal BoolCastSensor? _right;

    public Vector2? Front => _front.IsAlive() ? _front!.LocalHit : null;

    public Vector2? Back => _back.IsAlive() ? _back!.LocalHit : null;

    public Vector2? Left => _left.IsAlive() ? _left!.LocalHit : null;

    public Vector2? Right => _right.IsAlive() ? _right!.LocalHit : null;
}
