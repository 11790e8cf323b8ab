using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Draws a skinned mesh whose vertices follow bone transforms. The bones are found by name under a root, so a mesh made
/// for one skeleton can be put on any figure with bones of those names.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Authored]
    private Transform?[] bones = [];
    private Matrix4x4[] boneMatrices = [];

    /// <summary>The skinned mesh drawn; it must carry bones.</summary>
    [field: Authored]
    public Mesh? SharedMesh { get; set; }

    /// <summary>The transform each of the mesh's bones follows, in the mesh's bone order; a missing one holds its bind pose.</summary>
    public IReadOnlyList<Transform?> Bones => bones;

    internal override Mesh? DrawnMesh => SharedMesh is { IsDisposed: false } mesh ? mesh : null;

    // Skinned vertices land in world space, so the mesh itself is drawn without a model matrix.
    internal override Matrix4x4 ModelMatrix => Matrix4x4.Identity;

    /// <summary>
    /// Finds each of the mesh's bones by name under <paramref name="root"/> (itself included) and follows those
    /// transforms; answers the names it did not find, whose vertices stay where the bind pose put them.
    /// </summary>
    public IReadOnlyList<string> RebindBones(Transform root)
    {
        var mesh = SharedMesh ?? throw new InvalidOperationException("A skinned renderer needs its mesh before its bones.");
        var names = mesh.BoneNames;
        bones = new Transform?[names.Count];
        boneMatrices = new Matrix4x4[names.Count];
        var missing = new List<string>();
        for (var i = 0; i < names.Count; i++)
        {
            bones[i] = FindDeep(root, names[i]);
            if (bones[i] == null) missing.Add(names[i]);
        }
        if (missing.Count > 0) EngineLog.Warning($"{SceneObject.Name}: no bones named {string.Join(", ", missing)} under {root.SceneObject.Name}");
        return missing;
    }

    // The vertices follow their bones, so the figure stands where each bone carries the box of the vertices it moves.
    internal override Bounds MeshWorldBounds(Mesh mesh)
    {
        var matrices = ComputeBoneMatrices();
        var boxes = mesh.BoneBounds;
        Bounds? all = null;
        for (var i = 0; i < boxes.Length && i < matrices.Length; i++)
        {
            if (!boxes[i].Moves) continue;
            var box = Transformed(boxes[i].Box, matrices[i]);
            all = all is { } before ? before.Encapsulate(box) : box;
        }
        return all ?? new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>Each bone's matrix from the mesh's bind space to the world, as of now.</summary>
    public ReadOnlySpan<Matrix4x4> ComputeBoneMatrices()
    {
        if (SharedMesh is not { } mesh) return [];
        var poses = mesh.BindPoses;
        if (boneMatrices.Length != poses.Length) boneMatrices = new Matrix4x4[poses.Length];
        for (var i = 0; i < poses.Length; i++)
        {
            var bone = i < bones.Length ? bones[i] : null;
            // A bone that was not found keeps the mesh where it was modelled, relative to this renderer.
            boneMatrices[i] = bone != null ? poses[i] * bone.LocalToWorldMatrix : Transform.LocalToWorldMatrix;
        }
        return boneMatrices;
    }

    /// <summary>Where vertex <paramref name="index"/> of the mesh stands now, in the world.</summary>
    public Vector3 SkinnedVertex(int index)
    {
        var mesh = SharedMesh ?? throw new InvalidOperationException("A skinned renderer needs its mesh.");
        var matrices = ComputeBoneMatrices();
        return Vector3.Transform(mesh.Vertices[index], matrices[mesh.BoneIndices[index]]);
    }

    private static Transform? FindDeep(Transform at, string name)
    {
        if (at.SceneObject.Name == name) return at;
        for (var i = 0; i < at.ChildCount; i++)
        {
            if (FindDeep(at.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
