namespace Kestle.Engine.Drawing;

/// <summary>
/// An extra pass a camera draws after its own: every renderer on <see cref="LayerMask"/> drawn again with
/// <see cref="OverrideMaterial"/> in place of its own (an outline, a highlight).
/// </summary>
public sealed class CameraPass(string name, Material overrideMaterial, uint layerMask = uint.MaxValue)
{
    public string Name { get; } = name;

    public Material OverrideMaterial { get; set; } = overrideMaterial;

    /// <summary>The object layers it draws, one bit a layer.</summary>
    public uint LayerMask { get; set; } = layerMask;

    /// <summary>Whether the pass tests against the depth the camera drew, so that what stands in front hides it.</summary>
    public bool DepthTest { get; set; } = true;

    public override string ToString() => Name;
}
