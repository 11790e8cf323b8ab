using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The race world's scenery in few vertices: a track holds hundreds of stands, houses and road pieces at once, most of
/// them far off, and each vertex is shaded for every copy drawn. Rounded boxes keep their faces flat and spend their
/// vertices on the rounded edges only; plates are the one face of what lies on or against something; balls close at
/// their poles on one vertex. Normals come from the shapes themselves. Pieces that share a material and colour by
/// their vertices are gathered into one mesh, so that a template draws as few renderers as it can.
/// </summary>
internal sealed class RaceMeshes
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> indices = [];

    /// <summary>How many vertices the pieces added so far hold.</summary>
    public int VertexCount => positions.Count;

    /// <summary>
    /// The corner of a rounded box as a share of each half size, for a roundness read as a superellipsoid's: the box's
    /// edge passes through the same point halfway round the corner as the superellipsoid of that roundness.
    /// </summary>
    public static float CornerShare(float roundness)
    {
        var e = Math.Clamp(roundness, 0.05f, 1f);
        var halfway = MathF.Pow(MathF.Sqrt(0.5f), e);
        return Math.Clamp((1f - halfway) / (1f - MathF.Sqrt(0.5f)), 0.02f, 1f);
    }

    /// <summary>One rounded box, alone in its mesh.</summary>
    public static Mesh Box(Vector3 radii, float roundness, Color32 color, string name, int steps = 2, bool bottom = true) =>
        new RaceMeshes().AddBox(Vector3.Zero, radii, roundness, color, steps, bottom).Build(name);

    /// <summary>One ball, alone in its mesh.</summary>
    public static Mesh Ball(Vector3 radii, float roundness, Color32 color, int segments, string name) =>
        new RaceMeshes().AddBall(Vector3.Zero, radii, roundness, color, segments).Build(name);

    /// <summary>
    /// A box of half sizes <paramref name="radii"/> centred at <paramref name="at"/> whose edges and corners are
    /// rounded in <paramref name="steps"/> steps each; without <paramref name="bottom"/> its underside is left open, for
    /// what stands on the ground or on another piece.
    /// </summary>
    public RaceMeshes AddBox(Vector3 at, Vector3 radii, float roundness, Color32 color, int steps = 2, bool bottom = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var corner = radii * CornerShare(roundness);
        var inner = radii - corner;
        var columns = 4 * (steps + 1);
        var first = positions.Count;

        // The rows between the poles run from the lower rounded edge up to the upper one; each column belongs to the
        // quarter of the box it rounds, and a flat face spans between the last column of one quarter and the first of
        // the next.
        var rows = new List<(float V, float Side)>();
        for (var j = 1; j <= steps; j++) rows.Add((-MathF.PI / 2f + (MathF.PI / 2f * j / steps), -1f));
        for (var j = 0; j < steps; j++) rows.Add((MathF.PI / 2f * j / steps, 1f));
        foreach (var (v, side) in rows)
        {
            for (var column = 0; column < columns; column++)
            {
                var (u, sx, sz) = Around(column, steps);
                var direction = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                Vertex(at + (new Vector3(sx, side, sz) * inner) + (direction * corner), Vector3.Normalize(direction / corner), color);
            }
        }
        var lowest = first;
        var highest = first + ((rows.Count - 1) * columns);
        for (var row = 0; row + 1 < rows.Count; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                int a = first + (row * columns) + column, b = first + (row * columns) + ((column + 1) % columns);
                Quad(a, b, a + columns, b + columns);
            }
        }
        Pole(at, radii, inner, columns, steps, color, highest, top: true);
        if (bottom) Pole(at, radii, inner, columns, steps, color, lowest, top: false);
        return this;
    }

    /// <summary>A flat rectangle facing up at <paramref name="at"/>, of half sizes across (x) and along (z): ground.</summary>
    public RaceMeshes AddRectangle(Vector3 at, Vector2 radii, Color32 color)
    {
        var first = positions.Count;
        foreach (var (x, z) in ((float, float)[])[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            Vertex(at + new Vector3(x * radii.X, 0f, z * radii.Y), Vector3.UnitY, color);
        }
        Quad(first, first + 1, first + 2, first + 3);
        return this;
    }

    /// <summary>
    /// A flat rounded rectangle facing up at <paramref name="at"/>, <paramref name="radii"/> its half sizes across (x)
    /// and along (z), its corners rounded in <paramref name="steps"/> steps: the one face of what lies on the ground.
    /// </summary>
    public RaceMeshes AddPlate(Vector3 at, Vector2 radii, float roundness, Color32 color, int steps = 2) =>
        AddPlate(at, radii, roundness, color, steps, Matrix4x4.Identity);

    /// <summary>The same rectangle standing up and facing -z, as a window on a front.</summary>
    public RaceMeshes AddUprightPlate(Vector3 at, Vector2 radii, float roundness, Color32 color, int steps = 2) =>
        AddPlate(at, radii, roundness, color, steps, Matrix4x4.CreateRotationX(-MathF.PI / 2f));

    private RaceMeshes AddPlate(Vector3 at, Vector2 radii, float roundness, Color32 color, int steps, Matrix4x4 turn)
    {
        var corner = radii * CornerShare(roundness);
        var inner = radii - corner;
        var normal = Vector3.TransformNormal(Vector3.UnitY, turn);
        var centre = positions.Count;
        Vertex(at, normal, color);
        var columns = 4 * (steps + 1);
        for (var column = 0; column < columns; column++)
        {
            var (u, sx, sz) = Around(column, steps);
            var flat = new Vector3((sx * inner.X) + (MathF.Cos(u) * corner.X), 0f, (sz * inner.Y) + (MathF.Sin(u) * corner.Y));
            Vertex(at + Vector3.Transform(flat, turn), normal, color);
        }
        for (var column = 0; column < columns; column++)
        {
            indices.AddRange([centre, centre + 1 + ((column + 1) % columns), centre + 1 + column]);
        }
        return this;
    }

    /// <summary>
    /// A superellipsoid of half sizes <paramref name="radii"/> centred at <paramref name="at"/>, <paramref name="segments"/>
    /// round and half as many from pole to pole, each pole one vertex; only with a multiple of four round does a ring run
    /// round its middle at its full width.
    /// </summary>
    public RaceMeshes AddBall(Vector3 at, Vector3 radii, float roundness, Color32 color, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 4);
        var e = Math.Clamp(roundness, 0.05f, 2f);
        var rings = segments / 2;
        var first = positions.Count;
        Vertex(at - new Vector3(0f, radii.Y, 0f), -Vector3.UnitY, color);
        for (var i = 1; i < rings; i++)
        {
            var v = -MathF.PI / 2f + (MathF.PI * i / rings);
            for (var j = 0; j < segments; j++)
            {
                var u = -MathF.PI + (MathF.Tau * j / segments);
                var (cv, sv, cu, su) = (MathF.Cos(v), MathF.Sin(v), MathF.Cos(u), MathF.Sin(u));
                var p = new Vector3(Signed(cv, e) * Signed(cu, e), Signed(sv, e), Signed(cv, e) * Signed(su, e));
                // The surface's gradient there, which for a ball is the direction out from its centre.
                var n = new Vector3(Signed(cv * cu, 2f - e) / radii.X, Signed(sv, 2f - e) / radii.Y, Signed(cv * su, 2f - e) / radii.Z);
                Vertex(at + (p * radii), Vector3.Normalize(n), color);
            }
        }
        var top = positions.Count;
        Vertex(at + new Vector3(0f, radii.Y, 0f), Vector3.UnitY, color);
        for (var j = 0; j < segments; j++)
        {
            var next = (j + 1) % segments;
            indices.AddRange([first, first + 1 + j, first + 1 + next]);
            indices.AddRange([top - segments + j, top, top - segments + next]);
        }
        for (var i = 0; i + 2 < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                int a = first + 1 + (i * segments) + j, b = first + 1 + (i * segments) + ((j + 1) % segments);
                Quad(a, b, a + segments, b + segments);
            }
        }
        return this;
    }

    /// <summary>The pieces as one mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. positions]);
        mesh.SetNormals([.. normals]);
        mesh.SetColors([.. colors]);
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        mesh.RecalculateBounds();
        return mesh;
    }

    // Column c's angle round the y axis and the quarter it rounds: steps + 1 columns to a quarter, from +x toward +z.
    private static (float U, float X, float Z) Around(int column, int steps)
    {
        var quarter = column / (steps + 1);
        var u = (MathF.PI / 2f * quarter) + (MathF.PI / 2f * (column % (steps + 1)) / steps);
        return quarter switch
        {
            0 => (u, 1f, 1f),
            1 => (u, -1f, 1f),
            2 => (u, -1f, -1f),
            _ => (u, 1f, -1f),
        };
    }

    // A flat top or bottom: a corner of it for each quarter, joined to the nearest row of the rounded edge round it.
    private void Pole(Vector3 at, Vector3 radii, Vector3 inner, int columns, int steps, Color32 color, int row, bool top)
    {
        var side = top ? 1f : -1f;
        var normal = new Vector3(0f, side, 0f);
        var corners = positions.Count;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var (_, sx, sz) = Around(quarter * (steps + 1), steps);
            Vertex(at + new Vector3(sx * inner.X, side * radii.Y, sz * inner.Z), normal, color);
        }
        for (var column = 0; column < columns; column++)
        {
            var next = (column + 1) % columns;
            int a = row + column, b = row + next;
            int ca = corners + (column / (steps + 1)), cb = corners + (next / (steps + 1));
            if (top) Quad(a, b, ca, cb);
            else Quad(ca, cb, a, b);
        }
        if (top) indices.AddRange([corners, corners + 2, corners + 1, corners, corners + 3, corners + 2]);
        else indices.AddRange([corners, corners + 1, corners + 2, corners, corners + 2, corners + 3]);
    }

    // A quad between a lower pair (a, b) and the pair above it (c, d), wound as the kit's shapes are; a side that has
    // shrunk to one vertex leaves one triangle.
    private void Quad(int a, int b, int c, int d)
    {
        if (c != d) indices.AddRange([a, c, d]);
        if (a != b) indices.AddRange([a, d, b]);
    }

    private void Vertex(Vector3 position, Vector3 normal, Color32 color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }

    private static float Signed(float value, float power) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), power);
}
