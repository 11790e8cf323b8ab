namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Outlines every layer of a mask, hidden behind those of another.</summary>
public sealed class OccludedMany : OutlineRenderer
{
    [RenderingLayerMask] public uint Rendering = 1;
    [RenderingLayerMask] public uint Occlusion = 2;

    public override uint RenderingMask => Rendering;

    public override uint OcclusionMask => Occlusion;
}
