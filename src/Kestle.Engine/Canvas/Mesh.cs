using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas;

/// <summary>One corner of a canvas mesh: where it stands in the rectangle's space, its colour and its picture point.</summary>
public record struct CanvasVertex(Vector2 Position, Color32 Color, Vector2 Uv);

/// <summary>
/// The triangles a graphic draws, in its rectangle's own space (pivot at the origin, y up); picture points run from
/// (0, 0) at the lower left of the sprite to (1, 1). Mesh modifiers may move corners, recolour them or add triangles.
/// </summary>
public sealed class Mesh
{
    public List<CanvasVertex> Vertices { get; } = [];

    /// <summary>Three indices into <see cref="Vertices"/> a triangle.</summary>
    public List<int> Indices { get; } = [];

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a quad given by its lower-left and upper-right corners and picture points.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var first = Vertices.Count;
        Vertices.Add(new CanvasVertex(min, color, uvMin));
        Vertices.Add(new CanvasVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y)));
        Vertices.Add(new CanvasVertex(max, color, uvMax));
        Vertices.Add(new CanvasVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y)));
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    // One index at a time: a collection expression passed as a sequence would be an object of its own for each triangle.
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}

/// <summary>A component that rewrites the mesh of the graphic on its object each time the mesh is built.</summary>
public interface IMeshModifier
{
    void ModifyMesh(Mesh mesh);
}
