using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh, submesh k with material k.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Which rendering layers draw this renderer; a camera draws what its own mask shares.</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    public ShadowCasting ShadowCasting { get; set; } = ShadowCasting.On;

    /// <summary>One material per submesh, shared with every renderer that uses them.</summary>
    public IReadOnlyList<Material> SharedMaterials { get; set; } = [];
}
