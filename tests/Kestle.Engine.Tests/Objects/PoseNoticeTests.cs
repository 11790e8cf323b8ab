using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tests.Animation;

namespace Kestle.Engine.Tests.Objects;

/// <summary>
/// A pose that changes in several parts at once reaches what stands below it in one notice, and lands where setting
/// the parts one by one would put it: a body the physics moves and turns, a bone a clip moves, turns and scales.
/// </summary>
public sealed class PoseNoticeTests : EngineTest
{
    // An object under <paramref name="parent"/> that counts the notices its transform hears, its pose read at the start
    // and at each count, as a drawer reads what it draws each frame.
    private static Func<int> Watch(Transform parent)
    {
        var child = new SceneObject("Seat");
        child.Transform.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var heard = 0;
        child.Transform.Changed += () => heard++;
        _ = child.Transform.Position;
        return () =>
        {
            var count = heard;
            heard = 0;
            _ = child.Transform.Position;
            return count;
        };
    }

    [Fact]
    public void A_pose_left_unread_hears_its_parents_next_moves_no_more_yet_stands_where_they_all_put_it()
    {
        var ride = new SceneObject("Ride");
        var seat = new SceneObject("Seat");
        seat.Transform.SetParent(ride.Transform);
        var rider = new SceneObject("Rider");
        rider.Transform.SetParent(seat.Transform);
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var (seatHeard, riderHeard) = (0, 0);
        seat.Transform.Changed += () => seatHeard++;
        rider.Transform.Changed += () => riderHeard++;
        _ = rider.Transform.Position;
        var version = rider.Transform.Version;

        ride.Transform.Position = new Vector3(1f, 0f, 0f);
        ride.Transform.Position = new Vector3(2f, 0f, 0f);
        seat.Transform.LocalPosition = new Vector3(0f, 0f, 3f);

        // The seat moved itself the second time, so it heard that too; the rider, unread all along, heard the first alone.
        Assert.Equal((2, 1), (seatHeard, riderHeard));
        Assert.NotEqual(version, rider.Transform.Version);
        Assert.Equal(new Vector3(2f, 1f, 3f), rider.Transform.Position);
        ride.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal((3, 2), (seatHeard, riderHeard));
        Assert.Equal(new Vector3(5f, 1f, 3f), rider.Transform.Position);
        ride.DestroyImmediate();
    }

    [Fact]
    public void A_world_pose_set_whole_under_a_turned_scaled_parent_lands_as_position_then_rotation_would_in_one_notice()
    {
        var parent = new SceneObject("Stand");
        parent.Transform.Position = new Vector3(2f, -1f, 4f);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var (whole, parts) = (new SceneObject("Whole"), new SceneObject("Parts"));
        whole.Transform.SetParent(parent.Transform);
        parts.Transform.SetParent(parent.Transform);
        var heard = Watch(whole.Transform);
        var position = new Vector3(5f, 3f, -2f);
        var rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.3f, 2.5f);

        whole.Transform.SetPositionAndRotation(position, rotation);
        parts.Transform.Position = position;
        parts.Transform.Rotation = rotation;

        Assert.Equal(1, heard());
        Assert.Equal(parts.Transform.LocalPosition, whole.Transform.LocalPosition);
        Assert.Equal(parts.Transform.LocalRotation, whole.Transform.LocalRotation);
        Assert.Equal(position.X, whole.Transform.Position.X, 4);
        parent.DestroyImmediate();
    }

    [Fact]
    public void A_body_that_moves_and_turns_in_a_step_tells_what_it_carries_once()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var ride = new SceneObject("Ride");
        ride.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var body = ride.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        var heard = Watch(ride.Transform);
        Frame(0.02);
        heard();

        body.Velocity = new Vector2(3f, 0f);
        body.AngularVelocity = 90f;
        Frame(0.02);

        Assert.Equal(1, heard());
        Assert.Equal(0.06f, ride.Transform.Position.X, 3);
        Assert.Equal(1.8f, body.Rotation, 1);
        ride.DestroyImmediate();
    }

    [Fact]
    public void A_clip_that_moves_turns_and_scales_a_bone_on_every_axis_tells_the_limb_once_a_frame_and_turns_it_by_all_three_angles()
    {
        // Past a right angle about x, the angles read back from a rotation are another three than those written.
        static Curve Hold(float value) => new(new Keyframe(0, value), new Keyframe(1, value));
        var clip = new AnimationClip("Reach", 1, loop: true,
        [
            ClipCurve.LocalPosition("Arm", Axis.X, Hold(1f)), ClipCurve.LocalPosition("Arm", Axis.Y, Hold(2f)), ClipCurve.LocalPosition("Arm", Axis.Z, Hold(3f)),
            ClipCurve.LocalEuler("Arm", Axis.X, Hold(120f)), ClipCurve.LocalEuler("Arm", Axis.Y, Hold(30f)), ClipCurve.LocalEuler("Arm", Axis.Z, Hold(10f)),
            ClipCurve.LocalScale("Arm", Axis.X, Hold(2f)), ClipCurve.LocalScale("Arm", Axis.Z, Hold(3f)),
        ]);
        var controller = new AnimatorController("Reacher", [new AnimatorLayer("Base", [new AnimatorState("Reach", clip)], "Reach")], []);
        var (animator, _, arm, _) = AnimatorFixture.Build(controller);
        arm.LocalScale = new Vector3(1f, 5f, 1f);
        var heard = Watch(arm);

        animator.Advance(0.1f);

        Assert.Equal(1, heard());
        Assert.Equal(new Vector3(1f, 2f, 3f), arm.LocalPosition);
        Assert.Equal(new Vector3(2f, 5f, 3f), arm.LocalScale);
        var expected = EulerAngles.ToQuaternion(new Vector3(120f, 30f, 10f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.9999f, $"turned to {arm.LocalEulerAngles}");
        animator.Advance(0.1f);
        Assert.InRange(heard(), 0, 1);
        animator.SceneObject.DestroyImmediate();
    }
}
