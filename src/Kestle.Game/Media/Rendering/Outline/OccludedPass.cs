using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>A pass whose outlined renderers lose their silhouette where the renderers of <see cref="occlusionSettings"/> stand in front.</summary>
public sealed class OccludedPass(int renderPassEvent, int sortingCriteria, Material floodMaterial, Material visualMaterial, int floodIterations,
    OutlineFiltering filteringSettings, OutlineFiltering occlusionSettings)
    : OutlinePass(renderPassEvent, sortingCriteria, floodMaterial, visualMaterial, floodIterations, filteringSettings, occlusionSettings)
{
    /// <summary>The occluders: the same culling layers, the occlusion's rendering layers.</summary>
    public readonly OutlineFiltering occlusionSettings = occlusionSettings;
}
