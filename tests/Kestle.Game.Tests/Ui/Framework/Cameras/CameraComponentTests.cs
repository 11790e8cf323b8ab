/*
 * Tests the blending of camera weights in a rig and the stacking of overlay cameras on a base
 * camera. Rig builds a parent with numbered children for MixingCameraBlender, and weights are read
 * by child index as frames pass. The stacking test needs its base camera active before Overlay
 * adds others. The current world ray and overlay cameras are static, so Dispose clears them before
 * the fixture goes.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Cameras;

namespace Kestle.Game.Tests.Ui.Framework.Cameras;

[Collection(GameStatics.Name)]
public sealed class CameraComponentTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose()
    {
        StackBaseCamera.WorldRayCamera = null;
        StackBaseCamera.LastOverlayCamera = null;
        fixture.Dispose();
    }

    [Fact]
    public void A_blend_moves_the_weight_from_the_rising_child_to_the_target_and_sets_it_exactly()
    {
        var (blender, children) = Rig(3);
        // Child 1 holds the weight before the blend, so child 0 has nothing to give and stays at 0
        // throughout.
        blender.SetWeight(1, 1f);

        blender.SetMaxWeight(children[2].Transform);
        EngineFrames.Run(10);
        Assert.Equal(0f, blender.GetWeight(0));
        Assert.InRange(blender.GetWeight(1), 0f, 0.99f);
        Assert.InRange(blender.GetWeight(2), 0.01f, 0.95f);
        EngineFrames.Run(40);

        // Compared without a tolerance: the end of the blend must set exactly 0 and 1, not values
        // close to them.
        Assert.Equal((0f, 0f, 1f), (blender.GetWeight(0), blender.GetWeight(1), blender.GetWeight(2)));
    }

    [Fact]
    public void A_camera_that_is_no_child_blends_to_the_first_and_an_inactive_rig_changes_nothing()
    {
        var (blender, _) = Rig(2);
        blender.SetWeight(1, 1f);
        // The stranger is not under the rig, so the blend goes to child 0.
        blender.SetMaxWeight(fixture.Made(new SceneObject("Stranger")).Transform);
        EngineFrames.Run(60);
        Assert.Equal((1f, 0f), (blender.GetWeight(0), blender.GetWeight(1)));

        blender.SceneObject.SetActive(false);
        blender.SetMaxWeight(blender.Transform.GetChild(1));
        // Read without running a frame; the request for child 1 must leave the weights as they
        // were.
        Assert.Equal((1f, 0f), (blender.GetWeight(0), blender.GetWeight(1)));
    }

    [Fact]
    public void Overlays_go_into_the_stack_at_their_clamped_place_and_world_ray_cameras_fall_back_one_level()
    {
        var baseObject = fixture.Made(new SceneObject("Main"));
        // The object stays inactive while its parts are added, so the camera is in place when
        // StackBaseCamera is enabled. Overlay does the same, which also lets its index and flag be
        // set first.
        baseObject.SetActive(false);
        var main = baseObject.AddComponent<Camera>();
        baseObject.AddComponent<StackBaseCamera>();
        baseObject.SetActive(true);

        var a = Overlay("A", 99, worldRay: true);
        var b = Overlay("B", -3, worldRay: true);
        // 99 is clamped to 0 in the empty stack, and -3 is clamped to 0 as well, which puts B in
        // front of A.
        Assert.Equal([b, a], main.Stack);
        Assert.Same(b, StackBaseCamera.WorldRayCamera);

        // B was enabled last and is the current world ray camera. Destroying it hands the role
        // back to A, and destroying A leaves none.
        b.SceneObject.DestroyImmediate();
        Assert.Same(a, StackBaseCamera.WorldRayCamera);
        a.SceneObject.DestroyImmediate();
        Assert.Null(StackBaseCamera.WorldRayCamera);
        Assert.Empty(main.Stack);
    }

    private Camera Overlay(string name, int index, bool worldRay)
    {
        var overlay = fixture.Made(new SceneObject(name));
        overlay.SetActive(false);
        var camera = overlay.AddComponent<Camera>();
        overlay.AddComponent(new StackOverlayCamera { desiredIndex = index, isWorldRayCamera = worldRay });
        overlay.SetActive(true);
        return camera;
    }

    private (MixingCameraBlender Blender, List<SceneObject> Children) Rig(int count)
    {
        var root = fixture.Made(new SceneObject("Rig"));
        root.AddComponent<Camera>();
        var children = Enumerable.Range(0, count).Select(index =>
        {
            var child = new SceneObject($"Child{index}");
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
            return child;
        }).ToList();
        // The blender is added once the children are in place, and their order under the root
        // gives the indexes used for the weights.
        return (root.AddComponent<MixingCameraBlender>(), children);
    }
}
