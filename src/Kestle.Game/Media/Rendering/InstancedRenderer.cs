using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering;

/// <summary>A component that sets a renderer's own values, so that the renderer keeps sharing its material.</summary>
public abstract class InstancedRenderer : ManagedBehaviour
{
    [Authored] public Renderer renderer = null!;

    public abstract void ApplyPropertyBlock();

    protected override void OnAwake() => ApplyPropertyBlock();
}
