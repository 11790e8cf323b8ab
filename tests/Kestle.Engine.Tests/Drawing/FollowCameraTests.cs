/*
 * Checks following by a VirtualCamera stepped through frames with a different damping on each
 * axis, then MathX.SmoothDamp alone, whose velocity the caller carries between steps.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

public sealed class FollowCameraTests : EngineTest
{
    [Fact]
    public void A_virtual_camera_outside_a_mixer_follows_its_target_itself_and_leaves_an_axis_of_infinite_damping_alone()
    {
        FrameRunner.Start([]);
        var player = new SceneObject("Player");
        var view = new SceneObject("Camera");
        view.Transform.Position = new Vector3(0f, 5f, -10f);
        view.AddComponent(new VirtualCamera
        {
            Follow = player.Transform,
            FollowOffset = new Vector3(2f, 0f, -10f),
            Damping = new Vector3(0f, float.PositiveInfinity, 0.5f),
        });

        player.Transform.Position = new Vector3(30f, -3f, 0f);
        Frame(0.1);
        // Zero damping reaches target plus offset in one frame, 30 + 2 = 32; infinite damping
        // keeps Y at 5 though its goal is -3; Z already stands at its goal of -10.
        Assert.Equal(32f, view.Transform.Position.X);
        Assert.Equal(5f, view.Transform.Position.Y);
        Assert.Equal(-10f, view.Transform.Position.Z);
        player.Transform.Position = new Vector3(30f, -3f, 10f);
        for (var i = 0; i < 60; i++) Frame(0.1);
        // The goal is now 10 - 10 = 0, and sixty frames of 0.1 last twelve times the damping of
        // 0.5.
        Assert.Equal(0f, view.Transform.Position.Z, 2);

        // Paused, it stands still.
        Time.TimeScale = float.Epsilon;
        player.Transform.Position = new Vector3(50f, 0f, 0f);
        Frame(0.1);
        // Undamped, X would have jumped to 52 had time been running.
        Assert.Equal(32f, view.Transform.Position.X);
        view.DestroyImmediate();
        player.DestroyImmediate();
    }

    [Fact]
    public void A_smooth_damp_closes_in_without_overshooting_and_respects_its_speed_limit()
    {
        var velocity = 0f;
        var at = 0f;
        var path = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            at = MathX.SmoothDamp(at, 10f, ref velocity, 0.3f, 1f / 60);
            path.Add(at);
        }
        Assert.All(path, value => Assert.InRange(value, 0f, 10f));
        Assert.Equal(10f, path[^1], 2);
        Assert.True(path[5] < path[10]);

        // The ref argument still holds the last run's speed, so it is cleared; 5 a second for 0.1
        // then allows at most 0.5.
        velocity = 0f;
        var capped = MathX.SmoothDamp(0f, 100f, ref velocity, 1f, 0.1f, maxSpeed: 5f);
        Assert.InRange(capped, 0f, 0.5f);
    }
}
