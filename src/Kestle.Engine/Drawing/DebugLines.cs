using System.Numerics;
using System.Runtime.InteropServices;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// The debug overlay: lines asked for during a frame are drawn by every base camera over that frame's world, in
/// plain colour and a few pixels wide, then forgotten. A frame that asks for none draws and allocates nothing.
/// </summary>
public static class DebugLines
{
    private static readonly List<(Vector3 From, Vector3 To, Color32 Color)> Queued = [];
    private static readonly Mesh Ribbons = new("Debug lines");
    private static readonly List<Vector3> Corners = [];
    private static readonly List<Color32> Colors = [];
    private static readonly List<int> Indices = [];

    /// <summary>The colour of the lines asked for next; white until set.</summary>
    public static Color Color { get; set; } = new(1f, 1f, 1f);

    /// <summary>How wide a line is drawn, in world units.</summary>
    public static float Width { get; set; } = 0.06f;

    internal static Material Material { get; } = new("Debug lines") { Shader = "Unlit" };

    /// <summary>How many lines wait for the next drawn frame.</summary>
    public static int Count => Queued.Count;

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> in world space, in <see cref="Color"/>.</summary>
    public static void Line(Vector3 from, Vector3 to) => Queued.Add((from, to, (Color32)Color));

    /// <summary>The twelve edges of the box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static void WireBox(Vector3 center, Vector3 size)
    {
        var h = size / 2;
        Span<Vector3> c =
        [
            center + new Vector3(-h.X, -h.Y, -h.Z), center + new Vector3(h.X, -h.Y, -h.Z),
            center + new Vector3(h.X, h.Y, -h.Z), center + new Vector3(-h.X, h.Y, -h.Z),
            center + new Vector3(-h.X, -h.Y, h.Z), center + new Vector3(h.X, -h.Y, h.Z),
            center + new Vector3(h.X, h.Y, h.Z), center + new Vector3(-h.X, h.Y, h.Z),
        ];
        for (var i = 0; i < 4; i++)
        {
            Line(c[i], c[(i + 1) % 4]);
            Line(c[4 + i], c[4 + ((i + 1) % 4)]);
            Line(c[i], c[4 + i]);
        }
    }

    /// <summary>The queued lines as ribbons that face <paramref name="eye"/>; none when nothing is queued.</summary>
    internal static Mesh? MeshFacing(Vector3 eye)
    {
        if (Queued.Count == 0) return null;
        Corners.Clear();
        Colors.Clear();
        Indices.Clear();
        foreach (var (from, to, color) in Queued)
        {
            var side = Vector3.Cross(to - from, eye - ((from + to) / 2));
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (Width / 2) : Vector3.UnitY * (Width / 2);
            var first = Corners.Count;
            Corners.AddRange([from - side, from + side, to - side, to + side]);
            Colors.AddRange([color, color, color, color]);
            Indices.AddRange([first, first + 1, first + 3, first, first + 3, first + 2]);
        }
        Ribbons.SetVertices(CollectionsMarshal.AsSpan(Corners));
        Ribbons.SetColors(CollectionsMarshal.AsSpan(Colors));
        Ribbons.SetIndices(CollectionsMarshal.AsSpan(Indices), [new SubMesh(0, Indices.Count)]);
        return Ribbons;
    }

    /// <summary>Forgets the lines once a frame has drawn them.</summary>
    internal static void Clear() => Queued.Clear();

}
