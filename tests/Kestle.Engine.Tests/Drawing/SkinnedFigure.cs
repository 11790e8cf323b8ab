using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>
/// A small skinned figure: one mesh whose body follows the bone "Body", its arm "Arm" (at the shoulder), its head
/// "Head" (at the neck) and its eyes "Eyes", which close when that bone is squashed.
/// </summary>
internal static class SkinnedFigure
{
    /// <summary>The bind pose puts the shoulder here, relative to the figure.</summary>
    public static readonly Vector3 Shoulder = new(0.42f, 1.05f, 0f);

    public static readonly Vector3 Neck = new(0f, 1.2f, 0f);

    /// <summary>Between the eyes, on the front of the head (the figure faces −z).</summary>
    public static readonly Vector3 EyeLine = new(0f, 1.6f, -0.37f);

    /// <summary>The bones in the mesh's order.</summary>
    public static readonly string[] BoneNames = ["Body", "Arm", "Head", "Eyes"];

    public static Mesh Mesh()
    {
        var body = Shapes.Superellipsoid(new Vector3(0.45f, 0.6f, 0.38f), 0.75f, new Color32(0x8E, 0x7C, 0xE8), 24);
        var head = Shapes.Superellipsoid(new Vector3(0.42f, 0.4f, 0.4f), 0.95f, new Color32(0xF5, 0xD0, 0xB0), 24);
        var arm = Shapes.Tapered(0.6f, 0.12f, 0.1f, new Color32(0x8E, 0x7C, 0xE8), 12);
        var eye = Shapes.Superellipsoid(new Vector3(0.05f, 0.08f, 0.04f), 1f, new Color32(0x33, 0x2A, 0x44), 10);
        var parts = new (Mesh Mesh, Matrix4x4 Place, int Bone)[]
        {
            (body, Matrix4x4.CreateTranslation(0f, 0.6f, 0f), 0),
            (head, Matrix4x4.CreateTranslation(0f, 1.55f, 0f), 2),
            // The arm hangs from the shoulder, turned out a little.
            (arm, Matrix4x4.CreateRotationZ(MathF.PI * 0.85f) * Matrix4x4.CreateTranslation(Shoulder), 1),
            (eye, Matrix4x4.CreateTranslation(EyeLine + new Vector3(-0.14f, 0f, 0f)), 3),
            (eye, Matrix4x4.CreateTranslation(EyeLine + new Vector3(0.14f, 0f, 0f)), 3),
        };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var bones = new List<int>();
        var indices = new List<int>();
        foreach (var (mesh, place, bone) in parts)
        {
            var start = positions.Count;
            foreach (var v in mesh.Vertices) positions.Add(Vector3.Transform(v, place));
            foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, place)));
            colors.AddRange(mesh.Colors.ToArray());
            for (var i = 0; i < mesh.VertexCount; i++) bones.Add(bone);
            foreach (var index in mesh.Indices) indices.Add(start + index);
        }
        var figure = new Mesh("Figure");
        figure.SetVertices([.. positions]);
        figure.SetNormals([.. normals]);
        figure.SetColors([.. colors]);
        figure.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        Matrix4x4[] poses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(-Shoulder), Matrix4x4.CreateTranslation(-Neck), Matrix4x4.CreateTranslation(-EyeLine)];
        figure.SetBones([.. bones], poses, BoneNames);
        figure.RecalculateBounds();
        return figure;
    }

    /// <summary>
    /// A skeleton (a root; "Body" under it with "Arm" at the shoulder and "Head" at the neck; "Eyes" on the head) with
    /// the figure's renderer bound to it.
    /// </summary>
    public static (SceneObject Root, Transform Arm) Make(List<SceneObject> objects, Material material, int layer = 0)
    {
        var root = new SceneObject("Figure") { Layer = layer };
        var body = Bone(root.Transform, "Body", Vector3.Zero);
        var arm = Bone(body, "Arm", Shoulder);
        var head = Bone(body, "Head", Neck);
        var eyes = Bone(head, "Eyes", EyeLine - Neck);
        objects.AddRange([root, body.SceneObject, arm.SceneObject, head.SceneObject, eyes.SceneObject]);
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Mesh();
        skin.SharedMaterial = material;
        Assert.Empty(skin.RebindBones(root.Transform));
        return (root, arm);

        Transform Bone(Transform parent, string name, Vector3 at)
        {
            var bone = new SceneObject(name) { Layer = layer };
            bone.Transform.SetParent(parent, keepWorldPose: false);
            bone.Transform.LocalPosition = at;
            return bone.Transform;
        }
    }
}
