using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>A small skinned figure: one mesh whose body follows the bone "Body" and whose arm follows "Arm".</summary>
internal static class SkinnedFigure
{
    /// <summary>The bind pose puts the shoulder here, relative to the figure.</summary>
    public static readonly Vector3 Shoulder = new(0.42f, 1.05f, 0f);

    public static Mesh Mesh()
    {
        var body = Shapes.Superellipsoid(new Vector3(0.45f, 0.6f, 0.38f), 0.75f, new Color32(0x8E, 0x7C, 0xE8), 24);
        var head = Shapes.Superellipsoid(new Vector3(0.42f, 0.4f, 0.4f), 0.95f, new Color32(0xF5, 0xD0, 0xB0), 24);
        var arm = Shapes.Tapered(0.6f, 0.12f, 0.1f, new Color32(0x8E, 0x7C, 0xE8), 12);
        var parts = new (Mesh Mesh, Matrix4x4 Place, int Bone)[]
        {
            (body, Matrix4x4.CreateTranslation(0f, 0.6f, 0f), 0),
            (head, Matrix4x4.CreateTranslation(0f, 1.55f, 0f), 0),
            // The arm hangs from the shoulder, turned out a little.
            (arm, Matrix4x4.CreateRotationZ(MathF.PI * 0.85f) * Matrix4x4.CreateTranslation(Shoulder), 1),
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
        figure.SetBones([.. bones], [Matrix4x4.Identity, Matrix4x4.CreateTranslation(-Shoulder)], ["Body", "Arm"]);
        figure.RecalculateBounds();
        return figure;
    }

    /// <summary>A skeleton (a root, "Body" under it and "Arm" at the shoulder) with the figure's renderer bound to it.</summary>
    public static (SceneObject Root, Transform Arm) Make(List<SceneObject> objects, Material material)
    {
        var root = new SceneObject("Figure");
        var body = new SceneObject("Body");
        var arm = new SceneObject("Arm");
        objects.AddRange([root, body, arm]);
        body.Transform.SetParent(root.Transform, keepWorldPose: false);
        arm.Transform.SetParent(body.Transform, keepWorldPose: false);
        arm.Transform.LocalPosition = Shoulder;
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Mesh();
        skin.SharedMaterial = material;
        Assert.Empty(skin.RebindBones(root.Transform));
        return (root, arm.Transform);
    }
}
