using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>Keeps the sky around its target (the camera), each frame after the updates; the sky's turn stays its own.</summary>
public sealed class LiteralSkybox : Component
{
    [Authored] internal Transform? _target;

    protected override void LateUpdate()
    {
        if (_target.IsAlive()) Transform.Position = _target!.Position;
    }
}
