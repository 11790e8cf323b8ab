using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>
/// One outline style's pass: the silhouettes of the renderers its filtering selects, a jump flood over two targets and
/// the visual composition over the camera's image, which the drawing runs for every camera the pass is queued on.
/// </summary>
public abstract class OutlinePass
{
    /// <summary>The single-channel mask the silhouettes are drawn into.</summary>
    public const string SilhouetteBufferID = OutlineEffect.SilhouetteBuffer;

    /// <summary>The nearest silhouette pixel of every pixel, and the other target of each flood step.</summary>
    public const string NearestPointID = OutlineEffect.NearestPoint;
    public const string NearestPointPingPongID = OutlineEffect.NearestPointPingPong;

    /// <summary>The offset in pixels along one axis that a flood step looks at.</summary>
    public const string AxisWidthID = OutlineEffect.AxisWidth;

    /// <summary>The camera's render scale, by which the visual shader turns the width into screen pixels.</summary>
    public const string RenderScaleID = OutlineEffect.RenderScale;

    protected OutlinePass(int renderPassEvent, int sortingCriteria, Material floodMaterial, Material visualMaterial, int floodIterations,
        OutlineFiltering filteringSettings, OutlineFiltering? occlusionSettings)
    {
        RenderPassEvent = renderPassEvent;
        SortingCriteria = sortingCriteria;
        FloodMaterial = floodMaterial;
        VisualMaterial = visualMaterial;
        FloodIterations = floodIterations;
        this.filteringSettings = filteringSettings;
        Effect = new OutlineEffect(floodMaterial, visualMaterial, filteringSettings.RenderingLayerMask,
            occlusionSettings?.RenderingLayerMask ?? 0, filteringSettings.LayerMask, floodIterations);
    }

    /// <summary>The outlined renderers: those of the culling layers and the rendering layers of the style.</summary>
    public readonly OutlineFiltering filteringSettings;

    public int RenderPassEvent { get; }

    public int SortingCriteria { get; }

    public Material FloodMaterial { get; }

    public Material VisualMaterial { get; }

    public int FloodIterations { get; }

    /// <summary>Every pass made here composes with the visual shader's pass 0.</summary>
    public int VisualPass => 0;

    /// <summary>The target the outline is composed onto for the camera set up last: its texture, or none for the window.</summary>
    public RenderTexture? CameraColor { get; private set; }

    /// <summary>What the camera draws for this pass.</summary>
    public OutlineEffect Effect { get; }

    public bool IsOccluded => Effect.OcclusionMask != 0;

    /// <summary>Takes the camera's colour target for the composition; the drawing allocates the flood's targets from its size.</summary>
    public virtual void OnCameraSetup(Camera camera) => CameraColor = camera.TargetTexture;

    /// <summary>Forgets the camera's target once the pass leaves it.</summary>
    public virtual void OnCameraCleanup(Camera camera)
    {
        if (ReferenceEquals(CameraColor, camera.TargetTexture)) CameraColor = null;
    }

    internal void Queue(Camera camera)
    {
        OnCameraSetup(camera);
        camera.AddOutline(Effect);
    }

    internal void Dequeue(Camera camera)
    {
        if (camera.RemoveOutline(Effect)) OnCameraCleanup(camera);
    }
}
