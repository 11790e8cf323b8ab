using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A line through world points, drawn as a flat ribbon that turns to face <see cref="Camera.Main"/> as it is drawn,
/// <see cref="StartWidth"/> wide at its first point and <see cref="EndWidth"/> at its last. Its texture runs along
/// it, <see cref="TextureScale"/> repeats from end to end, moved by <see cref="TextureOffset"/>. Give it an unlit
/// material for a plain stroke.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly Mesh mesh = new("Line");
    private Vector3[] points = [];
    private Vector3[] corners = [];
    private Color32[] colors = [];
    private Vector2[] uvs = [];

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

    public int PositionCount => points.Length;

    public Color32 Color { get; set; } = new(255, 255, 255);

    /// <summary>The points, in world space.</summary>
    public ReadOnlySpan<Vector3> Positions => points;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points = positions.ToArray();
        corners = new Vector3[points.Length * 2];
        colors = new Color32[points.Length * 2];
        uvs = new Vector2[points.Length * 2];
        var indices = new int[Math.Max(points.Length - 1, 0) * 6];
        for (var i = 0; i + 1 < points.Length; i++)
        {
            int a = i * 2, o = i * 6;
            (indices[o], indices[o + 1], indices[o + 2], indices[o + 3], indices[o + 4], indices[o + 5]) = (a, a + 1, a + 3, a, a + 3, a + 2);
        }
        Rebuild();
        mesh.SetIndices(indices, [new SubMesh(0, indices.Length)]);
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

    private void Rebuild()
    {
        var eye = Camera.Main?.Transform.Position ?? new Vector3(0f, 0f, -10f);
        var last = Math.Max(points.Length - 1, 1);
        for (var i = 0; i < points.Length; i++)
        {
            var along = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(along, eye - points[i]);
            var half = float.Lerp(StartWidth, EndWidth, i / (float)last) * 0.5f;
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * half : Vector3.UnitY * half;
            corners[i * 2] = points[i] - side;
            corners[i * 2 + 1] = points[i] + side;
            colors[i * 2] = colors[i * 2 + 1] = Color;
            var u = (i / (float)last * TextureScale.X) + TextureOffset.X;
            uvs[i * 2] = new Vector2(u, TextureOffset.Y);
            uvs[i * 2 + 1] = new Vector2(u, TextureScale.Y + TextureOffset.Y);
        }
        mesh.SetVertices(corners);
        mesh.SetColors(colors);
        mesh.SetUVs(0, uvs);
        mesh.RecalculateBounds();
    }
}
