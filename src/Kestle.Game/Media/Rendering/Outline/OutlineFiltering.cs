namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Which renderers a pass draws: those on the culling layers of <see cref="LayerMask"/> whose rendering-layer mask meets <see cref="RenderingLayerMask"/>, of every render queue.</summary>
public readonly record struct OutlineFiltering(uint LayerMask, uint RenderingLayerMask);
