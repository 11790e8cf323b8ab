namespace Kestle.Engine.Drawing;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh, submesh k with material k.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override Mesh? DrawnMesh => (filter ??= GetComponent<MeshFilter>())?.SharedMesh is { IsDisposed: false } mesh ? mesh : null;

    internal override bool PlacedByTransformAlone => true;
}
