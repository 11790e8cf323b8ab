namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Outlines every layer of a mask over everything.</summary>
public sealed class OverlayMany : OutlineRenderer
{
    [RenderingLayerMask] public uint Rendering = 1;

    public override uint RenderingMask => Rendering;
}
