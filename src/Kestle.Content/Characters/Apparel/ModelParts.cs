using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Characters.Apparel;

/// <summary>
/// Rounded shapes placed one by one and joined into a single mesh, each on a bone of the Kestle's skeleton when the
/// mesh is to be skinned. Positions are in the space the parts are placed in.
/// </summary>
internal sealed class ModelParts
{
    private readonly List<(Mesh Mesh, Matrix4x4 Place, string? Bone)> parts = [];

    /// <summary>A part at <paramref name="at"/>, turned by Euler angles in degrees.</summary>
    public ModelParts Add(Mesh mesh, Vector3 at, Vector3 euler = default, string? bone = null)
    {
        var turn = Quaternion.Euler(euler);
        parts.Add((mesh, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), bone));
        return this;
    }

    /// <summary>A part placed by a whole matrix.</summary>
    public ModelParts Place(Mesh mesh, Matrix4x4 place, string? bone = null)
    {
        parts.Add((mesh, place, bone));
        return this;
    }

    public ModelParts Ball(Vector3 radii, float roundness, Color32 color, Vector3 at, Vector3 euler = default, string? bone = null) =>
        Add(Shapes.Superellipsoid(radii, roundness, color, 24), at, euler, bone);

    public ModelParts Limb(float length, float bottom, float top, Color32 color, Vector3 at, Vector3 euler = default, string? bone = null) =>
        Add(Shapes.Tapered(length, bottom, top, color, 20), at, euler, bone);

    public ModelParts Turned(Vector2[] profile, Color32 color, Vector3 at, Vector3 euler = default, string? bone = null) =>
        Add(Shapes.Turned(profile, color, 28), at, euler, bone);

    /// <summary>One rigid mesh of every part.</summary>
    public Mesh Build(string name)
    {
        var mesh = Join(name, out _);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>One skinned mesh whose parts follow their bones, bound in the pose the skeleton stands in now.</summary>
    public Mesh BuildSkinned(string name, IReadOnlyList<string> boneNames, Func<string, Matrix4x4> boneToWorld)
    {
        var mesh = Join(name, out var owners);
        var weights = owners.Select(bone => Math.Max(0, IndexOf(boneNames, bone))).ToArray();
        var poses = boneNames.Select(bone => Matrix4x4.Invert(boneToWorld(bone), out var inverse) ? inverse : Matrix4x4.Identity).ToArray();
        mesh.SetBones(weights, poses, boneNames);
        mesh.RecalculateBounds();
        return mesh;
    }

    private Mesh Join(string name, out List<string?> owners)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        owners = [];
        foreach (var (part, place, bone) in parts)
        {
            var start = positions.Count;
            foreach (var v in part.Vertices) positions.Add(Vector3.Transform(v, place));
            foreach (var n in part.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, place)));
            colors.AddRange(part.Colors.ToArray());
            for (var i = 0; i < part.VertexCount; i++) owners.Add(bone);
            foreach (var index in part.Indices) indices.Add(start + index);
        }
        var mesh = new Mesh(name);
        mesh.SetVertices([.. positions]);
        mesh.SetNormals([.. normals]);
        mesh.SetColors([.. colors]);
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        return mesh;
    }

    private static int IndexOf(IReadOnlyList<string> names, string? bone)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == bone) return i;
        }
        return -1;
    }
}
