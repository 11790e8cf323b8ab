/*
 * Plays a lens track on a real timeline player and reads the camera it is bound to. The test sets
 * the player's time by hand and evaluates, so no frames have to run. The camera's own lens is the
 * base of the blend and has to return when the player stops.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup.Components;

[Collection(GameStatics.Name)]
public sealed class CameraControlTrackTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject eye = new("Eye");

    public CameraControlTrackTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        eye.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Clips_blend_the_lens_by_weight_over_the_camera_s_own_and_the_camera_gets_its_own_back_when_the_sequence_stops()
    {
        var camera = eye.AddComponent<Camera>();
        camera.FocalLength = 50;
        var track = CameraControlTrack.Create("Lens");
        var zoom = new CameraControlBehaviour { focalLengthTarget = 100, lensShiftTarget = new Vector2(0.2f, 0) };
        // Eased in over a second: at 0.25 s the clip weighs a quarter, from 1 s all of it.
        track.Add(CameraControlClip.Create(0, 3, zoom, easeIn: 1));
        // Changed after the clip was created, to show that the clip holds its own values: the
        // blend below still heads for 100, not 10.
        zoom.focalLengthTarget = 10;
        var timeline = new TimelineAsset("Cut-scene");
        timeline.Add(track);
        var player = eye.AddComponent<TimelinePlayer>();
        player.SetBinding(track, camera);
        player.Play(timeline);

        Evaluate(player, 0.25);
        // A quarter of the way from 50 to 100 is 62.5, and a quarter of the 0.2 shift is 0.05.
        Assert.Equal(62.5f, camera.FocalLength, 2);
        Assert.Equal(0.05f, camera.LensShift.X, 3);
        Evaluate(player, 2);
        Assert.Equal(100f, camera.FocalLength, 2);

        player.Stop();
        Assert.Equal(50f, camera.FocalLength, 2);
        Assert.Equal(Vector2.Zero, camera.LensShift);
    }

    private static void Evaluate(TimelinePlayer player, double time)
    {
        // Setting the time alone is not enough here; Evaluate applies the clips at that time to
        // the camera.
        player.Time = time;
        player.Evaluate();
    }
}
