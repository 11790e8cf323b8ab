/*
 * Checks that skinned vertices follow the bones a renderer is bound to, first through computed
 * positions and then through drawn pixels. The first two tests bind a SkinnedFigure renderer to
 * another skeleton with RebindBones, which matches bones by name and returns the names it could
 * not find, and then compare SkinnedVertex with the bind pose. The drawing tests open an offscreen
 * window before making objects, move bones, read pixels through CameraStackTests.Read and then
 * look at WorldDrawer's static counters. The last test covers the bone data a mesh refuses.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

public sealed class SkinnedMeshTests : EngineTest
{
    [Fact]
    public void A_skinned_mesh_put_on_another_skeleton_follows_that_skeletons_bones_of_the_same_names()
    {
        using var objects = new MadeObjects();
        var (first, _) = SkinnedFigure.Make(objects, new Material("Clay"));
        var skin = first.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = skin.SharedMesh!;
        // The first vertex bound to bone 1, "Arm" in BoneNames; the one below is bound to bone 0,
        // "Body".
        var hand = Enumerable.Range(0, mesh.VertexCount).First(i => mesh.BoneIndices[i] == 1);
        var belly = Enumerable.Range(0, mesh.VertexCount).First(i => mesh.BoneIndices[i] == 0);

        // The bind pose holds where nothing moved.
        Assert.True(Vector3.Distance(mesh.Vertices[hand], skin.SkinnedVertex(hand)) < 1e-4f);

        var (second, arm) = SkinnedFigure.Make(objects, new Material("Clay"));
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // The renderer stays on the first figure's object; from here its vertices come from the
        // second skeleton alone, so the first figure standing at the origin no longer matters.
        Assert.Empty(skin.RebindBones(second.Transform));

        // Subtracting the shoulder repeats the arm's bind pose by hand, giving the vertex relative
        // to its bone. The arm now stands at (10.42, 1.05, 0) and is turned half round about z, so
        // an offset (x, y, z) from the shoulder lands at (10.42 - x, 1.05 - y, z).
        var expected = arm.TransformPoint(mesh.Vertices[hand] - SkinnedFigure.Shoulder);
        Assert.True(Vector3.Distance(expected, skin.SkinnedVertex(hand)) < 1e-4f);
        // The body bone was moved with its root but not turned, so its vertex shifts by exactly 10
        // along x.
        Assert.True(Vector3.Distance(mesh.Vertices[belly] + new Vector3(10f, 0f, 0f), skin.SkinnedVertex(belly)) < 1e-4f);
    }

    [Fact]
    public void Bones_missing_from_a_skeleton_are_named_and_their_vertices_stay_with_the_renderer()
    {
        using var objects = new MadeObjects();
        var (figure, _) = SkinnedFigure.Make(objects, new Material("Clay"));
        var skin = figure.GetComponent<SkinnedMeshRenderer>()!;
        var bare = new SceneObject("Bare");
        objects.Add(bare);
        // The bones hang side by side under the root, though the figure keeps "Eyes" under "Head":
        // binding goes by name, not by place in the hierarchy.
        foreach (var name in SkinnedFigure.BoneNames.Where(n => n != "Arm"))
        {
            var bone = new SceneObject(name);
            objects.Add(bone);
            bone.Transform.SetParent(bare.Transform, keepWorldPose: false);
        }
        var warnings = new List<LogMessage>();
        void Collect(LogMessage message) => warnings.Add(message);
        // The event is static, so the handler comes off in the finally block even when the
        // assertion fails; otherwise it would go on collecting messages from later tests.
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
        // Only the renderer's object moves, not the bare skeleton, so a rise of 5 shows that the
        // unbound arm vertex follows the renderer.
        figure.Transform.Position = new Vector3(0f, 5f, 0f);
        var hand = Enumerable.Range(0, skin.SharedMesh!.VertexCount).First(i => skin.SharedMesh.BoneIndices[i] == 1);
        Assert.Equal(skin.SharedMesh.Vertices[hand].Y + 5f, skin.SkinnedVertex(hand).Y, 4);
    }

    [Fact]
    public void A_skeleton_of_hundreds_of_bones_draws_each_where_its_bone_stands_and_is_culled_by_where_its_bones_are()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: uint.MaxValue);
        // 300 bones, more than one row of the bone texture, each moving a box of its own colour; all start far away.
        const int count = 300;
        // Bones not listed here get white boxes, so a box drawn in the wrong place shows against
        // the black background. 299 is the last bone.
        var colours = new Dictionary<int, Color32> { [47] = new(255, 0, 0), [299] = new(0, 255, 0), [260] = new(0, 0, 255) };
        var root = new SceneObject("Rig");
        objects.Add(root);
        root.Transform.Position = new Vector3(-300f, 0f, 0f);
        var bones = new Transform[count];
        var positions = new List<Vector3>();
        var perVertex = new List<int>();
        var indices = new List<int>();
        for (var b = 0; b < count; b++)
        {
            var bone = new SceneObject($"Bone {b}");
            objects.Add(bone);
            // Without keeping the world pose, a new bone lands on its parent at x = -300; keeping
            // it would leave the box at the origin, in view.
            bone.Transform.SetParent(root.Transform, keepWorldPose: false);
            bones[b] = bone.Transform;
            var start = positions.Count;
            positions.AddRange([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)]);
            perVertex.AddRange([b, b, b, b]);
            // Two triangles per box, offset by its first vertex: bone 47 starts at vertex 188 and
            // adds 188, 189, 190 and 188, 190, 191.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh("Rig");
        mesh.SetVertices([.. positions]);
        mesh.SetColors([.. perVertex.Select(b => colours.GetValueOrDefault(b, new Color32(255, 255, 255)))]);
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        // Identity bind poses mean the vertices are already in bone space, so each box is centred
        // on its bone.
        mesh.SetBones([.. perVertex], [.. Enumerable.Repeat(Matrix4x4.Identity, count)], [.. Enumerable.Range(0, count).Select(b => $"Bone {b}")]);
        mesh.RecalculateBounds();
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.SharedMaterial = new Material("Flat") { Shader = "Unlit" };
        skin.ShadowCasting = ShadowCasting.Off;
        Assert.Empty(skin.RebindBones(root.Transform));

        var (left, right, top, middle) = CameraStackTests.Read(host);
        // The counter tells of the latest draw, so it is checked after Read and before anything
        // else draws.
        Assert.Equal(0, WorldDrawer.LastDrawn);
        Assert.Equal(new SKColor(0, 0, 0), middle);

        // The renderer's object stays far away; its bones carry the boxes into view.
        bones[47].Position = new Vector3(-3f, 0f, 0f);
        // Position is in world space, so the root's offset of -300 does not enter into it.
        bones[299].Position = new Vector3(3f, 0f, 0f);
        bones[260].Position = new Vector3(0f, 3f, 0f);
        (left, right, top, middle) = CameraStackTests.Read(host);
        // One renderer counts once, however many bones it has.
        Assert.Equal(1, WorldDrawer.LastDrawn);
        Assert.Equal(new SKColor(255, 0, 0), left);
        Assert.Equal(new SKColor(0, 255, 0), right);
        Assert.Equal(new SKColor(0, 0, 255), top);
        // The 297 bones left at x = -300 must not leak a white box into the middle.
        Assert.Equal(new SKColor(0, 0, 0), middle);
    }

    [Fact]
    public void Skinned_renderers_drawn_in_one_frame_each_follow_their_own_bones_frame_after_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: uint.MaxValue);
        var red = OneBoneRig(objects, "Red", new Color32(255, 0, 0));
        var blue = OneBoneRig(objects, "Blue", new Color32(0, 0, 255));
        // The two boxes trade places every frame; each frame must show both where their bones stand now.
        for (var frame = 0; frame < 8; frame++)
        {
            // Even frames put red left and blue right, odd frames the reverse, so bones left over
            // from the frame before would show as swapped colours.
            var (redAt, blueAt) = frame % 2 == 0 ? (-3f, 3f) : (3f, -3f);
            red.Position = new Vector3(redAt, 0f, 0f);
            blue.Position = new Vector3(blueAt, 0f, 0f);
            var (left, right, _, middle) = CameraStackTests.Read(host);
            Assert.Equal(2, WorldDrawer.LastDrawn);
            Assert.Equal(frame % 2 == 0 ? (new SKColor(255, 0, 0), new SKColor(0, 0, 255)) : (new SKColor(0, 0, 255), new SKColor(255, 0, 0)), (left, right));
            Assert.Equal(new SKColor(0, 0, 0), middle);
        }
        // One texture holds both, however long they draw.
        Assert.Equal(1, WorldDrawer.BoneTextureCount);
    }

    // A renderer far out of view whose one bone carries a unit box of one colour.
    private static Transform OneBoneRig(List<SceneObject> objects, string name, Color32 colour)
    {
        var root = new SceneObject(name);
        objects.Add(root);
        root.Transform.Position = new Vector3(-300f, 0f, 0f);
        var bone = new SceneObject(name + " bone");
        objects.Add(bone);
        bone.Transform.SetParent(root.Transform, keepWorldPose: false);
        var mesh = new Mesh(name);
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)]);
        mesh.SetColors([colour, colour, colour, colour]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3], [new SubMesh(0, 6)]);
        // The mesh names its bone after the scene object, which is what lets RebindBones find it.
        mesh.SetBones([0, 0, 0, 0], [Matrix4x4.Identity], [bone.Name]);
        mesh.RecalculateBounds();
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.SharedMaterial = new Material("Flat") { Shader = "Unlit" };
        skin.ShadowCasting = ShadowCasting.Off;
        Assert.Empty(skin.RebindBones(root.Transform));
        // Callers get the bone, not the root, so moving it carries the box into view while the
        // renderer's object stays behind.
        return bone.Transform;
    }

    /// <summary>
    /// Each call breaks one rule: a bone index for every vertex (one given for two), indices within
    /// the bind poses (1 with a single pose), and as many names as poses (two for one).
    /// </summary>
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
