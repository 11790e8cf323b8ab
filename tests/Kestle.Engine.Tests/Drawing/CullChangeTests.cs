using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

// The cameras cull by what the renderers' list keeps of each renderer (its layer, its rendering layers, its mesh and
// that mesh's box in the world), written as those change. Each change below must reach the cull in the frame it was
// made in, and undoing it must bring the box back in the next.
public sealed class CullChangeTests : EngineTest
{
    public static TheoryData<string> Changes =>
    [
        "layer", "rendering layers", "parent deactivated", "renderer disabled", "parent moved", "child moved", "mesh swapped",
        "mesh reshaped",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_hides_a_box_hides_it_in_the_same_frame_and_its_undoing_shows_it_again(string change)
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        var (holder, box) = CameraStackTests.HeldBox(objects);
        var renderer = box.GetComponent<MeshRenderer>()!;
        var filter = box.GetComponent<MeshFilter>()!;
        var shape = filter.SharedMesh!;
        // Far off to the side, out of the view: the same shape with its vertices moved there.
        var aside = Shapes.Superellipsoid(Vector3.One, 0.2f, new Color32(0, 0, 255), 16);
        aside.SetVertices([.. aside.Vertices.ToArray().Select(v => v + new Vector3(40f, 0f, 0f))]);
        aside.RecalculateBounds();
        var vertices = shape.Vertices.ToArray();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0).RenderingLayerMask = 1u;

        Frame();
        Frame();
        Assert.True(renderer.IsVisible);

        Apply(hide: true);
        Frame();
        Assert.False(renderer.IsVisible);

        Apply(hide: false);
        Frame();
        Assert.True(renderer.IsVisible);

        void Apply(bool hide)
        {
            switch (change)
            {
                case "layer": box.Layer = hide ? 3 : 0; break;
                case "rendering layers": renderer.RenderingLayerMask = hide ? 2u : 1u; break;
                case "parent deactivated": holder.SetActive(!hide); break;
                case "renderer disabled": renderer.Enabled = !hide; break;
                case "parent moved": holder.Transform.Position = hide ? new Vector3(40f, 0f, 0f) : Vector3.Zero; break;
                case "child moved": box.Transform.LocalPosition = hide ? new Vector3(0f, 40f, 0f) : Vector3.Zero; break;
                case "mesh swapped": filter.SharedMesh = hide ? aside : shape; break;
                case "mesh reshaped":
                    // The mesh the box was culled by changes in place, under the same renderer, transform and filter.
                    shape.SetVertices([.. vertices.Select(v => v + (hide ? new Vector3(40f, 0f, 0f) : Vector3.Zero))]);
                    shape.RecalculateBounds();
                    break;
            }
        }
    }

    // A skinned renderer is culled by where its bones carry its vertices, worked out again every frame, while its
    // layer and its place in the list follow the same signals as any renderer's: each change must reach the cull in
    // the frame it was made in, and a figure that comes back must be culled by its bones again.
    [Theory]
    [InlineData("bones moved")]
    [InlineData("layer")]
    [InlineData("parent deactivated")]
    [InlineData("renderer disabled")]
    public void A_change_that_hides_a_skinned_figure_hides_it_in_the_same_frame_and_its_undoing_shows_it_again(string change)
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        var holder = new SceneObject("Holder");
        objects.Add(holder);
        var (root, _) = SkinnedFigure.Make(objects, new Material("Flat") { Shader = "Unlit" });
        root.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var skin = root.GetComponent<SkinnedMeshRenderer>()!;
        var body = skin.Bones[0]!;
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);

        Frame();
        Assert.True(skin.IsVisible);

        Apply(hide: true);
        Frame();
        Assert.False(skin.IsVisible);

        Apply(hide: false);
        Frame();
        Assert.True(skin.IsVisible);

        void Apply(bool hide)
        {
            switch (change)
            {
                // Only the bones move: the renderer's own transform stands where it was.
                case "bones moved": body.LocalPosition = hide ? new Vector3(40f, 0f, 0f) : Vector3.Zero; break;
                case "layer": root.Layer = hide ? 3 : 0; break;
                case "parent deactivated": holder.SetActive(!hide); break;
                case "renderer disabled": skin.Enabled = !hide; break;
            }
        }
    }

    // The list keeps each box's model matrix beside its box: a box whose parent moves it within the view must be drawn
    // where it went in that frame, not where the matrix kept from the frames it stood still puts it.
    [Fact]
    public void A_box_moved_by_its_parent_within_the_view_is_drawn_where_it_went()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var objects = new MadeObjects();
        var (holder, box) = CameraStackTests.HeldBox(objects);
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        Frame();
        var before = CameraStackTests.Read(host);
        Assert.Equal(255, before.Middle.Red);
        Assert.Equal(0, before.Right.Red);

        holder.Transform.Position = new Vector3(3f, 0f, 0f);
        var after = CameraStackTests.Read(host);
        Assert.Equal(0, after.Middle.Red);
        Assert.Equal(255, after.Right.Red);
    }

    // A renderer culled without a mesh must find the one its object's filter brings, whether the filter came with its
    // mesh already set or was given it once on the object.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_filter_that_comes_after_its_renderer_is_drawn_with(bool meshFirst)
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        var box = new SceneObject("Box");
        objects.Add(box);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Flat") { Shader = "Unlit" };
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        Frame();
        Assert.False(renderer.IsVisible);

        var shape = Shapes.Superellipsoid(Vector3.One, 0.2f, new Color32(255, 0, 0), 16);
        if (meshFirst) box.AddComponent(new MeshFilter { SharedMesh = shape });
        else box.AddComponent<MeshFilter>().SharedMesh = shape;
        Frame();
        Assert.True(renderer.IsVisible);
    }

    // A renderer that leaves the list and comes back goes last, with the values it has then: a layer set while it was
    // away holds, and the places of the renderers after the hole it left keep their own values as the holes close up.
    [Fact]
    public void A_renderer_that_comes_back_is_culled_by_what_changed_while_it_was_away_and_the_others_by_their_own()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        var near = CameraStackTests.Box(objects, "Near", Vector3.Zero, new Color32(255, 0, 0), layer: 0);
        var away = CameraStackTests.Box(objects, "Away", new Vector3(2f, 0f, 0f), new Color32(0, 255, 0), layer: 0);
        var hidden = CameraStackTests.Box(objects, "Hidden", new Vector3(-2f, 0f, 0f), new Color32(0, 0, 255), layer: 5);
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        Frame();

        near.SetActive(false);
        hidden.Layer = 0;
        away.Transform.Position = new Vector3(40f, 0f, 0f);
        Frame();
        Assert.Equal([false, false, true], Seen());

        near.Layer = 5;
        near.SetActive(true);
        hidden.Layer = 5;
        away.Transform.Position = new Vector3(2f, 0f, 0f);
        Frame();
        Assert.Equal([false, true, false], Seen());

        bool[] Seen() => [.. objects.Take(3).Select(o => o.GetComponent<MeshRenderer>()!.IsVisible)];
    }
}
