using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

public sealed class SkinnedMeshTests : EngineTest
{
    [Fact]
    public void A_skinned_mesh_put_on_another_skeleton_follows_that_skeletons_bones_of_the_same_names()
    {
        var objects = new List<SceneObject>();
        try
        {
            var (first, _) = SkinnedFigure.Make(objects, new Material("Clay"));
            var skin = first.GetComponent<SkinnedMeshRenderer>()!;
            var mesh = skin.SharedMesh!;
            var hand = Enumerable.Range(0, mesh.VertexCount).First(i => mesh.BoneIndices[i] == 1);
            var belly = Enumerable.Range(0, mesh.VertexCount).First(i => mesh.BoneIndices[i] == 0);

            // The bind pose holds where nothing moved.
            Assert.True(Vector3.Distance(mesh.Vertices[hand], skin.SkinnedVertex(hand)) < 1e-4f);

            var (second, arm) = SkinnedFigure.Make(objects, new Material("Clay"));
            second.Transform.Position = new Vector3(10f, 0f, 0f);
            arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            Assert.Empty(skin.RebindBones(second.Transform));

            var expected = arm.TransformPoint(mesh.Vertices[hand] - SkinnedFigure.Shoulder);
            Assert.True(Vector3.Distance(expected, skin.SkinnedVertex(hand)) < 1e-4f);
            Assert.True(Vector3.Distance(mesh.Vertices[belly] + new Vector3(10f, 0f, 0f), skin.SkinnedVertex(belly)) < 1e-4f);
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    [Fact]
    public void Bones_missing_from_a_skeleton_are_named_and_their_vertices_stay_with_the_renderer()
    {
        var objects = new List<SceneObject>();
        try
        {
            var (figure, _) = SkinnedFigure.Make(objects, new Material("Clay"));
            var skin = figure.GetComponent<SkinnedMeshRenderer>()!;
            var bare = new SceneObject("Bare");
            objects.Add(bare);
            new SceneObject("Body").Transform.SetParent(bare.Transform, keepWorldPose: false);
            var warnings = new List<LogMessage>();
            void Collect(LogMessage message) => warnings.Add(message);
            EngineLog.MessageReceived += Collect;
            try
            {
                Assert.Equal(["Arm"], skin.RebindBones(bare.Transform));
            }
            finally
            {
                EngineLog.MessageReceived -= Collect;
            }
            Assert.Contains("Arm", Assert.Single(warnings).Text);
            figure.Transform.Position = new Vector3(0f, 5f, 0f);
            var hand = Enumerable.Range(0, skin.SharedMesh!.VertexCount).First(i => skin.SharedMesh.BoneIndices[i] == 1);
            Assert.Equal(skin.SharedMesh.Vertices[hand].Y + 5f, skin.SkinnedVertex(hand).Y, 4);
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    [Fact]
    public void Bones_that_disagree_with_the_vertices_are_refused()
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.One]);
        Assert.Throws<ArgumentException>(() => mesh.SetBones([0], [Matrix4x4.Identity], ["Body"]));
        Assert.Throws<ArgumentException>(() => mesh.SetBones([0, 1], [Matrix4x4.Identity], ["Body"]));
        Assert.Throws<ArgumentException>(() => mesh.SetBones([0, 0], [Matrix4x4.Identity], ["Body", "Arm"]));
    }
}
