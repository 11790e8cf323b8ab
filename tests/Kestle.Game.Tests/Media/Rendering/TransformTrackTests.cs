/*
 * Checks how timeline tracks and mixers move a bound object: positions are averaged by weight,
 * while a rotation is picked whole from one source. A position mixer gives the pose of its first
 * frame the weight its clips leave, and stopping brings that pose back. The position test goes
 * through a real player, with Player binding and starting the track and Evaluate jumping to a
 * time, whereas the others call Mix directly with handmade inputs. The target they change is new
 * for each test and destroyed in Dispose.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Media.Rendering.Tracks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Rendering;

[Collection(GameStatics.Name)]
public sealed class TransformTrackTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject target = new("Bound");

    public TransformTrackTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        target.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Positions_blend_by_weight_and_what_the_weights_leave_goes_to_the_first_frame_pose()
    {
        var home = new Vector3(0, 0, 4);
        target.Transform.Position = home;
        var track = TransformTracks.PositionTrack("Move");
        // Ease in and out over a second: at 0.25 s the first clip weighs a quarter, at 2.4 s 0.6 against the second clip's 0.4.
        track.Add(TransformTracks.PositionClip(0, 3, new Vector3(8, 0, 4), easeIn: 1, easeOut: 1));
        track.Add(TransformTracks.PositionClip(2, 2, new Vector3(0, 10, 0), easeIn: 1));
        var player = Player(track);

        Evaluate(player, 0.25);
        // A quarter of the clip and three quarters of home: 0.25 · 8 + 0.75 · 0 = 2 on X.
        AssertNear(new Vector3(2, 0, 4), target.Transform.Position);
        Evaluate(player, 2.4);
        // The weights now add up to one, so home has no share and the result is (4.8, 4, 2.4).
        AssertNear(0.6f * new Vector3(8, 0, 4) + 0.4f * new Vector3(0, 10, 0), target.Transform.Position);

        player.Stop();
        AssertNear(home, target.Transform.Position);
    }

    /// <summary>
    /// Equal weights go to the earlier input. With 0.2 and 0.1 the remaining 0.7 beats both and the
    /// first-frame rotation returns, but a lone weighted input wins even at 0.1 with 0.9 left over.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0.2f, 0.1f, 0)]
    public void The_strongest_rotation_wins_and_the_first_frame_rotation_returns_only_when_the_weights_leave_it_the_most(
        float first, float second, int expected)
    {
        // Index 0 is the rotation a new target has, which the mixer takes as its first-frame
        // rotation.
        var turns = new[] { Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1) };
        var mixer = new RotationMixerBehaviour();
        MixerInput Input(int turn, float weight) =>
            new(new TimelineClip(0, 1), new RotationBehaviour { rotation = turns[turn] }, 0, weight);

        mixer.Mix(null!, target.Transform, 0, [Input(1, first), Input(2, second)]);

        Assert.Equal(turns[expected], target.Transform.Rotation);
    }

    [Fact]
    public void Local_mixers_keep_the_first_frames_local_pose_under_a_moved_parent_and_give_it_back_on_stop()
    {
        var parent = new SceneObject("Parent");
        try
        {
            // With the parent moved and turned, local and world poses differ, so a mixer that used
            // the world pose would fail here.
            parent.Transform.Position = new Vector3(5, 0, 0);
            parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
            target.Transform.SetParent(parent.Transform, keepWorldPose: false);
            target.Transform.LocalPosition = new Vector3(1, 2, 3);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            target.Transform.LocalRotation = turn;
            var positions = new LocalPositionMixerBehaviour();
            var rotations = new LocalRotationMixerBehaviour();
            var clip = new TimelineClip(0, 1);

            positions.Mix(null!, target.Transform, 0, [new MixerInput(clip, new LocalPositionBehaviour { localPosition = new Vector3(0, 0, 9) }, 0, 0.5f)]);
            rotations.Mix(null!, target.Transform, 0, [new MixerInput(clip, new LocalRotationBehaviour { localRotation = Quaternion.Identity }, 0, 0.5f)]);

            Assert.Equal((new Vector3(1, 2, 3), turn), (positions.m_DefaultLocalPosition, rotations.m_DefaultLocalRotation));
            // Half the clip and half the remembered pose: 0.5 · (0, 0, 9) + 0.5 · (1, 2, 3). The
            // rotation is not halved; the one clip wins outright.
            AssertNear(new Vector3(0.5f, 1, 6), target.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, target.Transform.LocalRotation);
            positions.OnStop(null!, target.Transform);
            rotations.OnStop(null!, target.Transform);
            AssertNear(new Vector3(1, 2, 3), target.Transform.LocalPosition);
            Assert.Equal(turn, target.Transform.LocalRotation);
        }
        finally
        {
            // Detached first, so that destroying the parent leaves the target for Dispose.
            target.Transform.SetParent(null, keepWorldPose: false);
            parent.DestroyImmediate();
        }
    }

    [Fact]
    public void A_tween_cross_fade_keeps_the_model_its_own_size_and_a_tween_without_length_refuses_to_start()
    {
        var mixer = new PositionAndRotationTweenMixerBehaviour();
        var half = new PositionAndRotationTweenBehaviour
        {
            DoPosition = false,
            EndingRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f),
            InverseDuration = 1,
        };
        // From −1 to 2.5 radians is 3.5, more than half a turn, so the two quaternions have a
        // negative dot product (cos 1.75 ≈ −0.18). Adding such a pair by weight gives less than
        // unit length, and a rotation that is not unit length would scale the model.
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1f);

        mixer.Mix(null!, target, 0.5, [new MixerInput(new TimelineClip(0, 1), half, 0.5, 0.5f)]);

        Assert.InRange(target.Transform.Rotation.Length(), 0.9999f, 1.0001f);
        Assert.Throws<InvalidOperationException>(() => new PositionAndRotationTweenBehaviour { Duration = 0 }.OnTimelinePlay(null!, null));
    }

    private TimelinePlayer Player(TimelineTrack track)
    {
        var timeline = new TimelineAsset("Cut-scene");
        timeline.Add(track);
        var player = target.AddComponent<TimelinePlayer>();
        player.SetBinding(track, target.Transform);
        player.Play(timeline);
        return player;
    }

    private static void Evaluate(TimelinePlayer player, double time)
    {
        player.Time = time;
        player.Evaluate();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");
}
