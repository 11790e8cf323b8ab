using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Turns against its target, so that what it holds stays upright while the target spins.</summary>
public sealed class InverseRotation : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Transform? target;

    public void OnUpdate(float deltaTime)
    {
        if (target.IsAlive()) Transform.LocalEulerAngles = -target.LocalEulerAngles;
    }
}
