/*
 * Exercises virtual cameras whose poses and fields of view a mixing rig blends by weight into one
 * output camera. Rig builds the objects; a test then sets targets and weights, lets Frame advance
 * the engine, and reads the outcome from the output camera or the weights. Damping is also checked
 * without the rig, by stepping a virtual camera directly.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

public sealed class MixingCameraTests : EngineTest
{
    [Fact]
    public void A_virtual_camera_chases_its_target_by_its_damping_and_faces_what_it_looks_at()
    {
        var (rig, output, cameras) = Rig(2);
        var target = new SceneObject("Target");
        var rigid = cameras[0];
        rigid.Follow = target.Transform;
        rigid.LookAt = target.Transform;
        rigid.FollowOffset = new Vector3(0, 4, -6);
        rig.SetWeight(0, 1f);

        target.Transform.Position = new Vector3(10, 0, 0);
        Frame();
        Assert.Equal(new Vector3(10, 4, -6), output.Transform.Position);
        // The camera stands at the target plus (0, 4, -6), so the way back to the target is that
        // offset negated.
        var towards = Vector3.Normalize(new Vector3(0, -4, 6));
        Assert.True(Vector3.Distance(towards, output.Transform.Forward) < 1e-4f);

        // A damping of one second closes 1 − e^(−t) of the gap, the same in one step as in many.
        var soft = cameras[1];
        soft.Follow = target.Transform;
        soft.Damping = new Vector3(1f);
        soft.Transform.Position = new Vector3(0, 0, 0);
        // Each half second leaves e^(−0.5) of the gap, so the two together leave e^(−1): from 0
        // towards 10, x reaches about 6.32.
        soft.UpdatePose(0.5f);
        soft.UpdatePose(0.5f);
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), soft.Transform.Position.X, 3);
        // Snapping ignores the damping and closes the remaining 3.68 at once.
        soft.Snap();
        Assert.Equal(new Vector3(10, 0, 0), soft.Transform.Position);
        foreach (var done in new[] { rig.SceneObject, output.SceneObject, target }) done.DestroyImmediate();
    }

    [Fact]
    public void A_timed_blend_moves_the_weights_evenly_onto_one_child_and_a_set_weight_gives_it_up()
    {
        var (rig, output, cameras) = Rig(3);
        cameras[0].Transform.Position = new Vector3(0, 0, 0);
        cameras[1].Transform.Position = new Vector3(8, 0, 0);
        cameras[1].FieldOfView = 30f;
        rig.SetWeight(0, 1f);

        rig.BlendTo(1, 0.5f);
        Assert.True(rig.IsBlending);
        // Fifteen frames make 0.25 s, half of the blend, so the position is midway between 0 and
        // 8. The 45 degrees are likewise midway between the second camera's 30 and the 60 the
        // first one has unset.
        for (var frame = 0; frame < 15; frame++) Frame(1.0 / 60);
        Assert.Equal(0.5f, rig.GetWeight(1), 3);
        Assert.Equal(4f, output.Transform.Position.X, 2);
        Assert.Equal(45f, output.FieldOfView, 2);
        // With these the blend has had 35 frames, though it needs 30; running past the end must
        // still leave weights of exactly 0, 1 and 0.
        for (var frame = 0; frame < 20; frame++) Frame(1.0 / 60);
        Assert.False(rig.IsBlending);
        Assert.Equal((0f, 1f, 0f), (rig.GetWeight(0), rig.GetWeight(1), rig.GetWeight(2)));

        // A blend of no length takes effect in the call itself, with no frame needed.
        rig.BlendTo(2, 0f);
        Assert.Equal(1f, rig.GetWeight(2));
        rig.BlendTo(0, 1f);
        Frame();
        // Setting a weight ends the blend even when it is not the weight of the child being
        // blended to. Child 0 then keeps the share it had gained so far, which the next frame must
        // not raise.
        rig.SetWeight(2, 1f);
        Assert.False(rig.IsBlending);
        var weight = rig.GetWeight(0);
        Frame();
        Assert.Equal(weight, rig.GetWeight(0));

        // The rig has children 0 to 2, so a blend to child 5 is ignored and leaves the weights
        // alone.
        rig.BlendTo(5, 0f);
        Assert.Equal(weight, rig.GetWeight(0));
        foreach (var done in new[] { rig.SceneObject, output.SceneObject }) done.DestroyImmediate();
    }

    [Fact]
    public void A_rig_asked_to_mix_into_its_camera_mixes_once_a_frame()
    {
        var (rig, output, cameras) = Rig(1);
        var target = new SceneObject("Target");
        cameras[0].Follow = target.Transform;
        cameras[0].Damping = new Vector3(1f);
        rig.SetWeight(0, 1f);
        target.Transform.Position = new Vector3(6, 0, 0);
        Frame();
        var after = output.Transform.Position;
        // Frame has already mixed this rig. Mixing again would take another damped step towards
        // the target, so an unchanged position shows that the second request did nothing.
        MixingCamera.MixInto(output);
        Assert.Equal(after, output.Transform.Position);
        foreach (var done in new[] { rig.SceneObject, output.SceneObject, target }) done.DestroyImmediate();
    }

    private static (MixingCamera Rig, Camera Output, List<VirtualCamera> Cameras) Rig(int count)
    {
        // The camera it moves stands apart, as moving the rig's own object would carry its children along.
        var root = new SceneObject("Rig");
        var eye = new SceneObject("Eye");
        var output = eye.AddComponent<Camera>();
        var cameras = new List<VirtualCamera>();
        for (var index = 0; index < count; index++)
        {
            var child = new SceneObject("Virtual" + index);
            // Children are attached in index order, and the tests use the same index for a
            // camera's weight.
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
            cameras.Add(child.AddComponent<VirtualCamera>());
        }
        var rig = root.AddComponent<MixingCamera>();
        rig.Output = output;
        return (rig, output, cameras);
    }
}
