using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A line through world points, drawn as a flat ribbon that turns to face <see cref="Camera.Main"/> as it is drawn,
/// <see cref="StartWidth"/> wide at its first point and <see cref="EndWidth"/> at its last. Its texture runs along
/// it, <see cref="TextureScale"/> repeats from end to end, moved by <see cref="TextureOffset"/>. Its ends are rounded
/// with <see cref="NumCapVertices"/> vertices each and its joints with <see cref="NumCornerVertices"/>; none leaves
/// them square and mitred. Give it an unlit material for a plain stroke.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly Mesh mesh = new("Line");
    private Vector3[] points = [];
    private Vector3[] corners = [];
    private Color32[] colors = [];
    private Vector2[] uvs = [];
    private int[] indices = [];
    private int capVertices;
    private int cornerVertices;
    private bool topologyDue = true;

    public LineRenderer() => ShadowCasting = ShadowCasting.Off;

    /// <summary>The width at both ends; setting it sets both.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>How often the texture repeats along the line and across it.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>How far the texture is moved along the line and across it, in repeats.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>The vertices that round each end of the line, between its two edges; 0 ends it square.</summary>
    public int NumCapVertices
    {
        get => capVertices;
        set => SetRounding(ref capVertices, value);
    }

    /// <summary>The vertices that round the outside of each joint; 0 leaves the joint as the two segments meet.</summary>
    public int NumCornerVertices
    {
        get => cornerVertices;
        set => SetRounding(ref cornerVertices, value);
    }

    public int PositionCount => points.Length;

    public Color32 Color { get; set; } = new(255, 255, 255);

    /// <summary>The points, in world space.</summary>
    public ReadOnlySpan<Vector3> Positions => points;

    /// <summary>Replaces the points; a line given as many points as it had takes them in place.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != points.Length)
        {
            points = positions.ToArray();
            topologyDue = true;
        }
        else
        {
            positions.CopyTo(points);
        }
        Rebuild();
    }

    /// <summary>Moves one point; the line keeps its number of points.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= points.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {points.Length} points.");
        points[index] = position;
    }

    internal override Mesh? DrawnMesh => points.Length > 1 ? mesh : null;

    internal override Matrix4x4 ModelMatrix => Matrix4x4.Identity;

    protected override void LateUpdate()
    {
        if (points.Length > 1) Rebuild();
    }

    protected override void OnDestroy() => mesh.Dispose();

    private void SetRounding(ref int field, int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        if (field == value) return;
        field = value;
        topologyDue = true;
    }

    // Two edge vertices a point, then a fan round each joint's outside, then a fan round each end.
    private int CornerFans => cornerVertices > 0 ? Math.Max(points.Length - 2, 0) : 0;

    private int CapFans => capVertices > 0 && points.Length > 1 ? 2 : 0;

    private void Rebuild()
    {
        var count = points.Length;
        var vertexCount = (count * 2) + (CornerFans * (cornerVertices + 3)) + (CapFans * (capVertices + 3));
        if (topologyDue || corners.Length != vertexCount)
        {
            corners = new Vector3[vertexCount];
            colors = new Color32[vertexCount];
            uvs = new Vector2[vertexCount];
        }
        var eye = Camera.Main?.Transform.Position ?? new Vector3(0f, 0f, -10f);
        var last = Math.Max(count - 1, 1);
        for (var i = 0; i < count; i++)
        {
            var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            var side = Side(along, eye - points[i], Half(i, last));
            corners[i * 2] = points[i] - side;
            corners[(i * 2) + 1] = points[i] + side;
            var u = U(i, last);
            uvs[i * 2] = new Vector2(u, TextureOffset.Y);
            uvs[(i * 2) + 1] = new Vector2(u, TextureScale.Y + TextureOffset.Y);
        }
        var next = count * 2;
        for (var i = 1; i <= CornerFans; i++) next = Corner(i, next, eye, last);
        if (CapFans > 0)
        {
            next = Cap(0, points[0] - points[1], next, eye, last);
            Cap(count - 1, points[count - 1] - points[count - 2], next, eye, last);
        }
        Array.Fill(colors, Color);
        mesh.SetVertices(corners);
        mesh.SetColors(colors);
        mesh.SetUVs(0, uvs);
        mesh.RecalculateBounds();
        if (!topologyDue) return;
        topologyDue = false;
        Triangulate(count);
        mesh.SetIndices(indices, [new SubMesh(0, indices.Length)]);
    }

    // The joint's outside, from the edge of the segment before to the edge of the segment after, about the point.
    private int Corner(int i, int first, Vector3 eye, int last)
    {
        var view = eye - points[i];
        var half = Half(i, last);
        var before = points[i] - points[i - 1];
        var after = points[i + 1] - points[i];
        var from = Side(before, view, half);
        var to = Side(after, view, half);
        // The outside is the edge that the next segment turns away from.
        if (Vector3.Dot(from, after) > 0f)
        {
            from = -from;
            to = -to;
        }
        corners[first] = points[i];
        var centre = new Vector2(U(i, last), TextureOffset.Y + (TextureScale.Y * 0.5f));
        uvs[first] = centre;
        var rim = cornerVertices + 2;
        for (var step = 0; step < rim; step++)
        {
            var turn = Vector3.Lerp(from, to, step / (float)(rim - 1));
            corners[first + 1 + step] = points[i] + (turn.LengthSquared() > 1e-12f ? Vector3.Normalize(turn) * half : from);
            uvs[first + 1 + step] = centre;
        }
        return first + 1 + rim;
    }

    // Half a round end beyond the point, from one edge to the other, bulging along outward.
    private int Cap(int i, Vector3 outward, int first, Vector3 eye, int last)
    {
        var half = Half(i, last);
        var side = Side(outward, eye - points[i], half);
        var ahead = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) * half : Vector3.Zero;
        corners[first] = points[i];
        var centre = new Vector2(U(i, last), TextureOffset.Y + (TextureScale.Y * 0.5f));
        uvs[first] = centre;
        var rim = capVertices + 2;
        for (var step = 0; step < rim; step++)
        {
            var angle = MathF.PI * step / (rim - 1);
            corners[first + 1 + step] = points[i] + (side * MathF.Cos(angle)) + (ahead * MathF.Sin(angle));
            uvs[first + 1 + step] = centre;
        }
        return first + 1 + rim;
    }

    private void Triangulate(int count)
    {
        var segments = Math.Max(count - 1, 0);
        var total = (segments * 6) + (CornerFans * (cornerVertices + 1) * 3) + (CapFans * (capVertices + 1) * 3);
        indices = new int[total];
        var o = 0;
        for (var i = 0; i < segments; i++)
        {
            var a = i * 2;
            (indices[o], indices[o + 1], indices[o + 2], indices[o + 3], indices[o + 4], indices[o + 5]) = (a, a + 1, a + 3, a, a + 3, a + 2);
            o += 6;
        }
        var fan = count * 2;
        for (var i = 0; i < CornerFans; i++) (fan, o) = Fan(fan, cornerVertices + 2, o);
        for (var i = 0; i < CapFans; i++) (fan, o) = Fan(fan, capVertices + 2, o);
    }

    private (int Next, int Written) Fan(int centre, int rim, int o)
    {
        for (var step = 0; step + 1 < rim; step++)
        {
            (indices[o], indices[o + 1], indices[o + 2]) = (centre, centre + 1 + step, centre + 2 + step);
            o += 3;
        }
        return (centre + 1 + rim, o);
    }

    private float Half(int i, int last) => float.Lerp(StartWidth, EndWidth, i / (float)last) * 0.5f;

    private float U(int i, int last) => (i / (float)last * TextureScale.X) + TextureOffset.X;

    // Across the line at a point, half the width long, in the plane that faces the eye.
    private static Vector3 Side(Vector3 along, Vector3 view, float half)
    {
        var side = Vector3.Cross(along, view);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * half : Vector3.UnitY * half;
    }
}
