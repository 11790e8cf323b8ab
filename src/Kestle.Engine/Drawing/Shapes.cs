using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Rounded shapes for content to compose models from, each a mesh with smooth normals and one colour: superellipsoids
/// (from ball to rounded box), and shapes turned about the y axis from a profile (tapered limbs, pots, trunks).
/// </summary>
public static class Shapes
{
    /// <summary>
    /// A superellipsoid of half sizes <paramref name="radii"/>; <paramref name="roundness"/> 1 is an ellipsoid and
    /// nearer 0 a box with rounded edges. <paramref name="segments"/> runs around, half as many from pole to pole.
    /// </summary>
    public static Mesh Superellipsoid(Vector3 radii, float roundness, Color32 color, int segments = 32, string name = "Superellipsoid")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 4);
        var e = Math.Clamp(roundness, 0.05f, 2f);
        var rings = segments / 2;
        var positions = new List<Vector3>();
        for (var i = 0; i <= rings; i++)
        {
            var v = -MathF.PI / 2f + MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var u = -MathF.PI + 2f * MathF.PI * j / segments;
                var cv = Signed(MathF.Cos(v), e);
                var p = new Vector3(cv * Signed(MathF.Cos(u), e), Signed(MathF.Sin(v), e), cv * Signed(MathF.Sin(u), e));
                positions.Add(p * radii);
            }
        }
        return Grid(name, positions, rings, segments, color, radii, e);
    }

    /// <summary>
    /// A shape turned about the y axis: <paramref name="profile"/> gives (radius, height) from bottom to top; the ends
    /// close at the axis when the profile starts or ends at radius 0.
    /// </summary>
    public static Mesh Turned(ReadOnlySpan<Vector2> profile, Color32 color, int segments = 32, string name = "Turned")
    {
        if (profile.Length < 2) throw new ArgumentException("A turned shape needs two profile points or more.", nameof(profile));
        var positions = new List<Vector3>();
        foreach (var point in profile)
        {
            for (var j = 0; j <= segments; j++)
            {
                var u = -MathF.PI + 2f * MathF.PI * j / segments;
                positions.Add(new Vector3(MathF.Cos(u) * point.X, point.Y, MathF.Sin(u) * point.X));
            }
        }
        return Grid(name, positions, profile.Length - 1, segments, color, null, 1f);
    }

    /// <summary>A limb that tapers from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, with round ends.</summary>
    public static Mesh Tapered(float length, float bottomRadius, float topRadius, Color32 color, int segments = 24, string name = "Tapered")
    {
        var profile = new List<Vector2>();
        const int cap = 6;
        for (var i = 0; i <= cap; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI / 2f * i / cap;
            profile.Add(new Vector2(MathF.Cos(a) * bottomRadius, bottomRadius + MathF.Sin(a) * bottomRadius));
        }
        for (var i = 0; i <= cap; i++)
        {
            var a = MathF.PI / 2f * i / cap;
            profile.Add(new Vector2(MathF.Cos(a) * topRadius, length - topRadius + MathF.Sin(a) * topRadius));
        }
        return Turned(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), color, segments, name);
    }

    // Quads between consecutive rows of a (rows + 1) x (columns + 1) grid, wound clockwise seen from outside; normals
    // come from the surface, averaged over the triangles that share a vertex, with the seam column joined.
    private static Mesh Grid(string name, List<Vector3> positions, int rows, int columns, Color32 color, Vector3? radii, float e)
    {
        var stride = columns + 1;
        var indices = new List<int>();
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                int a = i * stride + j, b = a + 1, c = a + stride, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        var normals = new Vector3[positions.Count];
        for (var t = 0; t < indices.Count; t += 3)
        {
            var p0 = positions[indices[t]];
            var n = Vector3.Cross(positions[indices[t + 1]] - p0, positions[indices[t + 2]] - p0);
            normals[indices[t]] += n;
            normals[indices[t + 1]] += n;
            normals[indices[t + 2]] += n;
        }
        for (var i = 0; i <= rows; i++)
        {
            // The first and last column are one seam.
            var seam = normals[i * stride] + normals[i * stride + columns];
            normals[i * stride] = normals[i * stride + columns] = seam;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            if (n.LengthSquared() < 1e-12f)
            {
                // Poles, where every triangle is thin: the direction out from the centre.
                var p = positions[i];
                n = radii is { } r ? p / (r * r) : new Vector3(0f, MathF.Sign(p.Y - 0.5f), 0f);
                if (n.LengthSquared() < 1e-12f) n = Vector3.UnitY;
            }
            normals[i] = Vector3.Normalize(n);
        }
        _ = e;
        var mesh = new Mesh(name);
        mesh.SetVertices([.. positions]);
        mesh.SetNormals(normals);
        mesh.SetColors(Enumerable.Repeat(color, positions.Count).ToArray());
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        mesh.RecalculateBounds();
        return mesh;
    }

    private static float Signed(float value, float power) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), power);
}
