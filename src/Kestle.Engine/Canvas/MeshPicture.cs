using System.Numerics;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Draws models into a still picture on the processor, with the look's wrapped light and a round ink outline: the way an
/// item's icon shows its model without a camera, a frame or a graphics context, so that it can be made anywhere (the
/// content check, a test) and kept. Parts are placed by their matrices, then turned by the view, seen from the front
/// (looking along +z) and fitted into the square.
/// </summary>
public static class MeshPicture
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));
    private static readonly Vector3 Shade = new(0.58f, 0.56f, 0.80f);
    private static readonly Vector3 Lit = new(1.05f, 1.02f, 0.97f);

    /// <summary>One mesh with the matrix that places it in the model.</summary>
    public readonly record struct Part(Engine.Drawing.Mesh Mesh, Matrix4x4 Placement);

    /// <summary>Draws <paramref name="parts"/> turned by <paramref name="view"/> into a square picture of <paramref name="size"/> pixels.</summary>
    public static Sprite Draw(string name, IReadOnlyList<Part> parts, Quaternion view, int size = 192, Color? outline = null, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var triangles = Gather(parts, view);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface of {size}x{size} for the picture \"{name}\".");
        surface.Canvas.Clear(SKColors.Transparent);
        if (triangles.Count > 0) Paint(surface.Canvas, triangles, size, outline ?? new Color(0x2B / 255f, 0x24 / 255f, 0x57 / 255f));
        // A copy of the pixels that only the sprite holds, apart from the surface that is let go here.
        using var pixels = surface.PeekPixels();
        var image = SKImage.FromPixelCopy(pixels) ?? throw new InvalidOperationException($"The picture \"{name}\" could not be copied.");
        return Sprite.Owning(name, image, pixelsPerUnit);
    }

    private readonly record struct Corner(Vector3 Position, SKColor Color);

    private readonly record struct Triangle(Corner A, Corner B, Corner C, float Depth);

    private static List<Triangle> Gather(IReadOnlyList<Part> parts, Quaternion view)
    {
        var triangles = new List<Triangle>();
        var turn = Matrix4x4.CreateFromQuaternion(view);
        foreach (var (mesh, placement) in parts)
        {
            var matrix = placement * turn;
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var colors = mesh.Colors;
            var indices = mesh.Indices;
            var corners = new Corner[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                var position = Vector3.Transform(vertices[i], matrix);
                var normal = i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], matrix)) : -Vector3.UnitZ;
                var color = i < colors.Length ? colors[i] : new Color32(255, 255, 255);
                corners[i] = new Corner(position, Lighten(color, normal));
            }
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (corners[indices[i]], corners[indices[i + 1]], corners[indices[i + 2]]);
                if (!Finite(a.Position) || !Finite(b.Position) || !Finite(c.Position)) continue;
                triangles.Add(new Triangle(a, b, c, (a.Position.Z + b.Position.Z + c.Position.Z) / 3f));
            }
        }
        // Far first, so that nearer faces paint over them.
        triangles.Sort((x, y) => y.Depth.CompareTo(x.Depth));
        return triangles;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // The look's wrapped light: a cool shade on the far side, a warm light on the near one, and a faint rim at the edge.
    private static SKColor Lighten(Color32 color, Vector3 normal)
    {
        var wrap = Math.Clamp((Vector3.Dot(normal, Light) + 0.6f) / 1.6f, 0f, 1f);
        var tint = Vector3.Lerp(Shade, Lit, wrap);
        var rim = MathF.Pow(1f - Math.Clamp(-normal.Z, 0f, 1f), 3f) * 0.18f;
        var rgb = new Vector3(color.R, color.G, color.B) / 255f * tint + new Vector3(rim);
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f;
        return new SKColor((byte)rgb.X, (byte)rgb.Y, (byte)rgb.Z, 255);
    }

    private static void Paint(SKCanvas canvas, List<Triangle> triangles, int size, Color outline)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var triangle in triangles)
        {
            foreach (var corner in (ReadOnlySpan<Corner>)[triangle.A, triangle.B, triangle.C])
            {
                var point = new Vector2(corner.Position.X, corner.Position.Y);
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        var stroke = MathF.Max(2f, size * 3.5f / 64f);
        var room = size - stroke * 2f - size * 0.06f;
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = extent > 0f ? room / extent : 1f;
        var centre = (min + max) / 2f;

        // Plain paths rather than vertex meshes: the raster back end fills them safely whatever the data.
        var corners = new SKPoint[3];
        using var outlined = new SKPathBuilder { FillType = SKPathFillType.Winding };
        foreach (var triangle in triangles)
        {
            if (!Place(triangle, corners)) continue;
            AddTriangle(outlined, corners);
        }

        // The outline is the silhouette drawn fat in ink underneath.
        var ink = new SKColor((byte)(outline.R * 255), (byte)(outline.G * 255), (byte)(outline.B * 255), (byte)(outline.A * 255));
        using (var silhouette = outlined.Detach())
        using (var paint = new SKPaint { Color = ink, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke * 2f, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(silhouette, paint);

        using var fill = new SKPaint { IsAntialias = false, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.75f };
        using var face = new SKPathBuilder();
        foreach (var triangle in triangles)
        {
            if (!Place(triangle, corners)) continue;
            AddTriangle(face, corners);
            using var path = face.Detach();
            fill.Color = Average(triangle.A.Color, triangle.B.Color, triangle.C.Color);
            canvas.DrawPath(path, fill);
        }

        bool Place(Triangle triangle, SKPoint[] into)
        {
            ReadOnlySpan<Corner> three = [triangle.A, triangle.B, triangle.C];
            for (var i = 0; i < 3; i++)
            {
                var x = (three[i].Position.X - centre.X) * scale + size / 2f;
                var y = size / 2f - (three[i].Position.Y - centre.Y) * scale;
                if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
                into[i] = new SKPoint(x, y);
            }
            return true;
        }
    }

    private static void AddTriangle(SKPathBuilder builder, SKPoint[] corners)
    {
        builder.MoveTo(corners[0]);
        builder.LineTo(corners[1]);
        builder.LineTo(corners[2]);
        builder.Close();
    }

    private static SKColor Average(SKColor a, SKColor b, SKColor c) =>
        new((byte)((a.Red + b.Red + c.Red) / 3), (byte)((a.Green + b.Green + c.Green) / 3), (byte)((a.Blue + b.Blue + c.Blue) / 3), 255);
}
