using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>Gives its object's renderer the mesh to draw.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn, or none; the filter does not own it.</summary>
    [field: Authored]
    public Mesh? SharedMesh { get; set; }
}
