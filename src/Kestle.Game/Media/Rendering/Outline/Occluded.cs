namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Outlines one rendering layer, hidden behind another.</summary>
public sealed class Occluded : OutlineRenderer
{
    public int RenderingLayer = 1;
    public int OcclusionLayer = 2;

    public override uint RenderingMask => Bit(RenderingLayer);

    public override uint OcclusionMask => Bit(OcclusionLayer);
}
