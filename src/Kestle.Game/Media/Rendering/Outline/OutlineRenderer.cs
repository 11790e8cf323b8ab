using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Which renderers an outline takes, which hide it, and the pass that draws it.</summary>
public abstract class OutlineRenderer
{
    /// <summary>After the transparent objects.</summary>
    public const int AfterTransparents = 500;

    /// <summary>The common sorting of opaque objects.</summary>
    public const int CommonOpaque = 59;

    public uint LayerMask = uint.MaxValue;
    public int RenderPassEvent = AfterTransparents;
    public int SortingCriteria = CommonOpaque;

    /// <summary>The rendering-layer mask of the outlined renderers.</summary>
    public abstract uint RenderingMask { get; }

    /// <summary>The rendering-layer mask of the renderers that hide them; 0 for none.</summary>
    public virtual uint OcclusionMask => 0;

    /// <summary>The pass of this part: an occluded one when it names occluders, else one drawn over everything.</summary>
    public OutlinePass CreatePass(Material floodMaterial, Material visualMaterial, int floodIterations)
    {
        var outlined = new OutlineFiltering(LayerMask, RenderingMask);
        return this is Occluded or OccludedMany
            ? new OccludedPass(RenderPassEvent, SortingCriteria, floodMaterial, visualMaterial, floodIterations, outlined, outlined with { RenderingLayerMask = OcclusionMask })
            : new OverlayPass(RenderPassEvent, SortingCriteria, floodMaterial, visualMaterial, floodIterations, outlined);
    }

    /// <summary>The mask bit of a 1-based layer number.</summary>
    protected static uint Bit(int layer) => 1u << ((layer - 1) & 31);
}
