using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Turns its object about its own axes at a constant rate, in game time: a paused game does not turn it.</summary>
public sealed class ConstantRotator : Component
{
    /// <summary>Degrees a second about the object's own x, y and z axes.</summary>
    [Authored] public Vector3 eulers = new(0, 1, 0);

    protected override void Update()
    {
        var turn = eulers * Time.DeltaTime;
        if (turn != Vector3.Zero) Transform.Rotate(turn);
    }
}
