using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Debug shapes of props, decorations and battle views. The outlines are computed into one shared buffer; the game
/// draws no polygons, so only the wire box shows, on the engine's debug overlay.
/// </summary>
public static class GizmoUtils
{
    private const int MinSegments = 8;
    private const int MaxSegments = 128;

    private static readonly Vector3[] lineBuffer = new Vector3[4096];

    /// <summary>The points the last outline put at the start of the shared buffer.</summary>
    public static ReadOnlySpan<Vector3> LastOutline => lineBuffer.AsSpan(0, lastCount);

    private static int lastCount;

    /// <summary>A wire box on the debug overlay, for the frame in which it is asked for.</summary>
    public static void DrawWireCube(Vector3 position, Vector3 size, Color? color = null)
    {
        DebugLines.Color = color ?? Color.White;
        DebugLines.WireBox(position, size);
    }

    public static void DrawCircle(Vector3 position, Vector3 normal, float radius, Color? color = null) =>
        DrawCircle(position, normal, new Vector2(2 * radius), color);

    /// <summary>The outline of an ellipse across <paramref name="normal"/>, with 8 to 128 segments by its size, closed.</summary>
    public static void DrawCircle(Vector3 position, Vector3 normal, Vector2 size, Color? color = null)
    {
        var rotation = normal.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.LookRotation(normal);
        var segments = Math.Clamp((int)(Math.Max(size.X, size.Y) * MathF.PI * 2 * 4), MinSegments, MaxSegments);
        for (var i = 0; i <= segments; i++)
        {
            var angle = i / (float)segments * MathF.PI * 2;
            var local = new Vector3(size.X / 2 * MathF.Cos(angle), size.Y / 2 * MathF.Sin(angle), 0);
            lineBuffer[i] = position + Vector3.Transform(local, rotation);
        }
        DrawPolygon(lineBuffer, segments + 1, color);
    }

    public static void DrawLine(Vector3 a, Vector3 b, Color? color = null)
    {
        lineBuffer[0] = a;
        lineBuffer[1] = b;
        DrawPolygon(lineBuffer, 2, color);
    }

    public static void DrawLineFromDebug(Vector3 a, Vector3 b, Color? color = null) => DrawLine(a, b, color);

    /// <summary>Draws nothing in the game: only the points are kept.</summary>
    public static void DrawPolygon(Vector3[] points, int count, Color? color = null)
    {
        if (!ReferenceEquals(points, lineBuffer)) Array.Copy(points, lineBuffer, Math.Min(count, lineBuffer.Length));
        lastCount = Math.Min(count, lineBuffer.Length);
    }

    public static void DrawPolygonFromDebug(Vector3[] points, int count, Color? color = null) => DrawPolygon(points, count, color);

    /// <summary>The box's faces at its near and far depth and the four edges between them.</summary>
    public static void DrawBoundsFromDebug(Bounds worldBounds, Color color)
    {
        var min = worldBounds.Min;
        var max = worldBounds.Max;
        foreach (var z in (float[])[min.Z, max.Z])
        {
            DrawPolygon([new(min.X, min.Y, z), new(min.X, max.Y, z), new(max.X, max.Y, z), new(max.X, min.Y, z)], 4, color);
        }
        foreach (var (x, y) in ((float, float)[])[(min.X, min.Y), (min.X, max.Y), (max.X, max.Y), (max.X, min.Y)])
            DrawLine(new Vector3(x, y, min.Z), new Vector3(x, y, max.Z), color);
    }
}
