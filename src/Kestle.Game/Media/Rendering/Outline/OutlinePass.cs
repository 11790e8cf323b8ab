using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>
/// One outline style's pass: the silhouettes of its renderers (cut by its occluders), a jump flood over two targets and
/// the visual composition over the camera's image, which the drawing runs for every camera the pass is queued on.
/// </summary>
public sealed class OutlinePass
{
    public OutlinePass(int renderPassEvent, int sortingCriteria, Material floodMaterial, Material visualMaterial, int floodIterations,
        uint renderingMask, uint occlusionMask, uint layerMask)
    {
        RenderPassEvent = renderPassEvent;
        SortingCriteria = sortingCriteria;
        FloodMaterial = floodMaterial;
        VisualMaterial = visualMaterial;
        FloodIterations = floodIterations;
        Effect = new OutlineEffect(floodMaterial, visualMaterial, renderingMask, occlusionMask, layerMask, floodIterations);
    }

    public int RenderPassEvent { get; }

    public int SortingCriteria { get; }

    public Material FloodMaterial { get; }

    public Material VisualMaterial { get; }

    public int FloodIterations { get; }

    /// <summary>Every pass made here composes with the visual shader's pass 0.</summary>
    public int VisualPass => 0;

    /// <summary>What the camera draws for this pass.</summary>
    public OutlineEffect Effect { get; }

    public bool IsOccluded => Effect.OcclusionMask != 0;

    internal void Queue(Camera camera) => camera.AddOutline(Effect);

    internal void Dequeue(Camera camera) => camera.RemoveOutline(Effect);
}
