namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Marks an unsigned field as a mask of rendering layers, for whoever edits it; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RenderingLayerMaskAttribute : Attribute;
