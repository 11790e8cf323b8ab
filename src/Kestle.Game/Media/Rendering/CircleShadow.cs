using Kestle.Engine.Objects;

namespace Kestle.Game.Media.Rendering;

/// <summary>A blob shadow whose size and softness follow its object's height above the ground.</summary>
public sealed class CircleShadow : InstancedRenderer
{
    [Authored] public CircleShadowData? data;
    public float curDistance;

    public void SetDistance(float distance, bool apply)
    {
        curDistance = distance;
        if (apply) ApplyPropertyBlock();
    }

    public override void ApplyPropertyBlock()
    {
        if (data is null || !renderer.IsAlive()) return;
        data.Apply(renderer, curDistance);
    }
}
