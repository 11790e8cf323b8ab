using System.Numerics;
using Kestle.Content.Arcade;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The race world's materials and the turn that stands the kit's upright shapes in it: its track is the plane z = 0
/// with up toward -z and forward along +y, so every shape made upright is turned onto it.
/// </summary>
internal static class RaceLook
{
    /// <summary>The rides' bodies stand on this layer, and the sensors look for them there.</summary>
    public const int RideLayer = 8;

    /// <summary>The track's two side walls stand on this layer.</summary>
    public const int WallLayer = 9;

    /// <summary>The layer the tunnel and the child's ride stand on in the last lap, which only the tunnel's camera draws.</summary>
    public const int ForegroundLayer = 1;

    public const string ForegroundLayerName = "Transparent FX";

    /// <summary>Turns a shape made with y up and z forward onto the track.</summary>
    public static readonly Vector3 Upright = new(-90f, 0f, 0f);

    /// <summary>Turns a shape made with y up and facing -z (a Kestle, a ride) onto the track, facing along it.</summary>
    public static readonly Vector3 FacingAlong = new(90f, 180f, 0f);

    /// <summary>The track's up, in the world.</summary>
    public static readonly Vector3 Up = new(0f, 0f, -1f);

    /// <summary>The bending, fogged world's solid surfaces.</summary>
    public static readonly Material Ground = Bent("RaceGround");

    /// <summary>Shaded up their height from one colour to another, by the renderer's own gradient.</summary>
    public static readonly Material Shaded = Bent("RaceShaded", "VERTICAL_GRADIENT");

    /// <summary>The sky: its colours are its own, unlit and unfogged.</summary>
    public static readonly Material Sky = new("RaceSky") { Shader = "Unlit" };

    private static Material Bent(string name, params string[] more)
    {
        var material = new Material(name);
        material.EnableKeyword("CURVATURE_ON");
        material.EnableKeyword("UP_IS_MINUS_Z_ON");
        foreach (var keyword in more) material.EnableKeyword(keyword);
        return material;
    }

    /// <summary>A node standing on the track, holding shapes made upright.</summary>
    public static SceneObject Stand(string name, Transform parent, Vector3 at = default)
    {
        var node = ArcadeSceneParts.Node(name, parent, at);
        node.Transform.LocalEulerAngles = Upright;
        return node;
    }

    /// <summary>A shape drawn in <paramref name="material"/>; scenery sits on the ground and throws no blob.</summary>
    public static MeshRenderer Shape(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var node = ArcadeSceneParts.Node(name, parent, at);
        node.AddComponent<MeshFilter>().SharedMesh = mesh;
        return node.AddComponent(new MeshRenderer { SharedMaterial = material, ShadowCasting = ShadowCasting.Off });
    }

    /// <summary>
    /// One shape of several that share a material and stand still against each other, each at its own offset: the
    /// track shows some hundred pieces a stretch, and each renderer costs the drawing its own look every frame, where
    /// the triangles of one are drawn as cheaply as those of many.
    /// </summary>
    public static MeshRenderer Joined(string name, Transform parent, Material material, params (Vector3 At, Mesh Mesh)[] pieces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color32>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var textured = false;
        foreach (var (at, mesh) in pieces)
        {
            var start = positions.Count;
            foreach (var vertex in mesh.Vertices) positions.Add(vertex + at);
            normals.AddRange(mesh.Normals);
            colours.AddRange(mesh.Colors);
            // The kit's shapes carry no texture places: a piece without them has them at the corner.
            textured |= mesh.UV.Length > 0;
            if (mesh.UV.Length == mesh.VertexCount) uvs.AddRange(mesh.UV);
            else uvs.AddRange(new Vector2[mesh.VertexCount]);
            foreach (var index in mesh.Indices) indices.Add(start + index);
        }
        var joined = new Mesh(name);
        joined.SetVertices([.. positions]);
        joined.SetNormals([.. normals]);
        joined.SetColors([.. colours]);
        if (textured) joined.SetUVs(0, [.. uvs]);
        joined.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        joined.RecalculateBounds();
        var node = ArcadeSceneParts.Node(name, parent);
        node.AddComponent<MeshFilter>().SharedMesh = joined;
        return node.AddComponent(new MeshRenderer { SharedMaterial = material, ShadowCasting = ShadowCasting.Off });
    }

    /// <summary>A rounded box of half sizes <paramref name="radii"/>, made upright.</summary>
    public static Mesh Box(Vector3 radii, Color32 color, string name, float roundness = 0.18f) =>
        Shapes.Superellipsoid(radii, roundness, color, 16, name);

    /// <summary>Which way a pose at <paramref name="at"/> looks at <paramref name="target"/>, the track's up kept up.</summary>
    public static Quaternion Looking(Vector3 at, Vector3 target) => Quaternion.LookRotation(target - at, Up);

    public static Color32 C(string hex) => (Color32)Color.Hex(hex);
}
