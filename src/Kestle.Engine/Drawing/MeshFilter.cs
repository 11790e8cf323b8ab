using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>Gives its object's renderer the mesh to draw.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn, or none; the filter does not own it.</summary>
    [field: Authored]
    public Mesh? SharedMesh
    {
        get;
        set
        {
            if (ReferenceEquals(field, value)) return;
            field = value;
            MeshChanged();
        }
    }

    // A filter given its mesh before it joined an object, or added after the object's renderer, tells the renderer now.
    protected override void OnEnable() => MeshChanged();

    // The renderers on the object cull and draw by the mesh as they last found it: they must find it again.
    private void MeshChanged()
    {
        for (var renderer = SceneObject?.ListedRenderers; renderer is not null; renderer = renderer.NextListed) Renderer.All.Moved(renderer);
    }
}
