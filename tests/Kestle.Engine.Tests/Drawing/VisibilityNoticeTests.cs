using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

public sealed class VisibilityNoticeTests : EngineTest
{
    [Fact]
    public void A_renderer_hears_once_when_a_camera_first_draws_it_and_once_when_none_draws_it_any_more()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        var box = CameraStackTests.Box(objects, "Box", new Vector3(0f, 0f, 0f), new Color32(255, 0, 0), layer: 0);
        var renderer = box.GetComponent<MeshRenderer>()!;
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        var heard = new List<string>();
        renderer.BecameVisible += seer => heard.Add("visible to " + seer.SceneObject.Name);
        renderer.BecameInvisible += seer => heard.Add("invisible to " + seer.SceneObject.Name);

        Frame();
        Frame();
        Assert.True(renderer.IsVisible);
        Assert.Equal(["visible to Eye"], heard);

        // Far off to the side, out of the view.
        box.Transform.Position = new Vector3(40f, 0f, 0f);
        Frame();
        Frame();
        Assert.False(renderer.IsVisible);
        Assert.Equal(["visible to Eye", "invisible to Eye"], heard);

        box.Transform.Position = Vector3.Zero;
        Frame();
        renderer.Enabled = false;
        Frame();
        Assert.Equal(["visible to Eye", "invisible to Eye", "visible to Eye", "invisible to Eye"], heard);
    }

    // A box culled by a box kept from the frames it stood still must leave the view when only its parent moves, and
    // a box destroyed in the frame that first drew it must hear nothing, then or later.
    [Fact]
    public void Sight_follows_a_parent_that_moves_and_two_cameras_tell_one_notice()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        var (holder, box) = CameraStackTests.HeldBox(objects);
        var renderer = box.GetComponent<MeshRenderer>()!;
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        CameraStackTests.CameraAt(objects, "Second", CameraRenderType.Base, mask: 1u << 0).Depth = 1f;
        var heard = new List<string>();
        renderer.BecameVisible += seer => heard.Add("visible to " + seer.SceneObject.Name);
        renderer.BecameInvisible += seer => heard.Add("invisible to " + seer.SceneObject.Name);
        var gone = CameraStackTests.Box(objects, "Gone", Vector3.Zero, new Color32(0, 255, 0), layer: 0).GetComponent<MeshRenderer>()!;
        var goneHeard = 0;
        gone.BecameVisible += _ => goneHeard++;
        gone.BecameInvisible += _ => goneHeard++;
        renderer.BecameVisible += _ =>
        {
            if (!gone.IsAlive()) return;
            objects.Remove(gone.SceneObject);
            gone.SceneObject.DestroyImmediate();
        };

        Frame();
        Frame();
        Assert.Equal(["visible to Eye"], heard);

        holder.Transform.Position = new Vector3(40f, 0f, 0f);
        Frame();
        Frame();
        Assert.False(renderer.IsVisible);
        Assert.Equal(["visible to Eye", "invisible to Eye"], heard);

        holder.Transform.Position = Vector3.Zero;
        Frame();
        Assert.True(renderer.IsVisible);
        Assert.Equal(0, goneHeard);
    }

    // A camera that stops drawing a road of a thousand renderers (the race's, as its last lap's tunnel takes the
    // screen) sends them all out of view in one frame: the room for those notices is made while they came into view.
    [Fact]
    public void A_frame_that_sends_a_thousand_renderers_out_of_view_makes_nothing_for_their_notices()
    {
        using var objects = new MadeObjects();
        var camera = new SceneObject("Eye").AddComponent(new Camera());
        objects.Add(camera.SceneObject);
        var renderers = new Renderer[1000];
        var heard = 0;
        for (var i = 0; i < renderers.Length; i++)
        {
            var made = new SceneObject("Box" + i);
            objects.Add(made);
            renderers[i] = made.AddComponent(new MeshRenderer());
            renderers[i].BecameInvisible += _ => heard++;
        }
        // Each figure is the least of three races, each on a drawer of its own, as a new world is drawn.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var sightings = new RendererSightings();
            // The road comes into view a stretch a frame, then stands.
            for (var frame = 0; frame < 20; frame++)
            {
                for (var i = 0; i < Math.Min(renderers.Length, (frame + 1) * 100); i++) sightings.Saw(renderers[i].ListedAt, camera);
                sightings.Report();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            sightings.Report();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            foreach (var renderer in renderers) Assert.False(renderer.IsVisible);
        }
        Assert.Equal(3 * renderers.Length, heard);
        // The list of notices grew there to a thousand of them: some 48 kB.
        Assert.True(fewest < 1_000, $"{fewest} bytes for the frame the road went out of view");
    }

    // Two spinning boxes, one that culls completely and one that always animates: out of view only the second turns,
    // and the first picks up again the frame after it is drawn.
    [Fact]
    public void An_animator_that_culls_completely_stands_still_while_none_of_its_renderers_is_drawn()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        var culled = Spinner(objects, "Culled", AnimatorCullingMode.CullCompletely);
        var always = Spinner(objects, "Always", AnimatorCullingMode.AlwaysAnimate);
        Step();
        Step();
        var seen = culled.Transform.LocalRotation;
        Step();
        Assert.NotEqual(seen, culled.Transform.LocalRotation);

        culled.Transform.Position = always.Transform.Position = new Vector3(40f, 0f, 0f);
        Step();
        Step();
        var (culledAway, alwaysAway) = (culled.Transform.LocalRotation, always.Transform.LocalRotation);
        Step();
        Step();
        Assert.Equal(culledAway, culled.Transform.LocalRotation);
        Assert.NotEqual(alwaysAway, always.Transform.LocalRotation);

        culled.Transform.Position = Vector3.Zero;
        Step();
        Step();
        Assert.NotEqual(culledAway, culled.Transform.LocalRotation);
    }

    // A frame drawn, then the animators moved on as the frame loop moves them.
    private static void Step()
    {
        Frame();
        Animator.AdvanceAll(1f / 60, 1f / 60);
    }

    private static SceneObject Spinner(List<SceneObject> objects, string name, AnimatorCullingMode mode)
    {
        var box = CameraStackTests.Box(objects, name, Vector3.Zero, new Color32(255, 0, 0), layer: 0);
        var spin = new AnimationClip("Spin", 1f, loop: true, [ClipCurve.LocalEuler("", Axis.Y, Curve.Linear(0f, 360f, 1f))]);
        var controller = new AnimatorController(name, [new AnimatorLayer("Base Layer", [new AnimatorState("Spin", spin)], "Spin")], []);
        box.AddComponent(new Animator { Controller = controller, CullingMode = mode });
        return box;
    }
}
