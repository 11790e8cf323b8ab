namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Outlines one rendering layer over everything.</summary>
public sealed class Overlay : OutlineRenderer
{
    public int RenderingLayer = 1;

    public override uint RenderingMask => Bit(RenderingLayer);
}
