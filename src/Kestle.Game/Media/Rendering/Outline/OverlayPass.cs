using Kestle.Engine.Drawing;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>A pass whose outline is drawn over everything: nothing hides the silhouettes.</summary>
public sealed class OverlayPass(int renderPassEvent, int sortingCriteria, Material floodMaterial, Material visualMaterial, int floodIterations,
    OutlineFiltering filteringSettings)
    : OutlinePass(renderPassEvent, sortingCriteria, floodMaterial, visualMaterial, floodIterations, filteringSettings, null);
