/*
 * Drives TweenPath through the frame loop and checks where the transform stands after set amounts
 * of time. Each test starts FrameRunner, makes an object, starts the path tween and then steps
 * frames by hand, so the positions follow from the frame times. Straight paths are checked point
 * by point, curved ones by their height, their end and their waypoint callbacks.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Engine.Tests.Tweens;

public sealed class PathTweenTests : EngineTest
{
    [Fact]
    public void A_path_tween_goes_from_where_it_stands_through_every_waypoint_at_an_even_speed()
    {
        FrameRunner.Start([]);
        var drop = new SceneObject("Water");
        drop.Transform.Position = new Vector3(0f, 0f, 0f);
        // Legs of 3, 1 and 4 units: 8 in all, over 2 seconds.
        _ = drop.Transform.TweenPath([new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f), new Vector3(3f, 1f, 4f)], 2f).SetEase(Ease.Linear);

        var seen = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            // Two frames make half a second, which is 2 units at 4 units a second, so seen holds
            // the places 2, 4, 6 and 8 units along the path.
            Frame(0.25);
            Frame(0.25);
            seen.Add(drop.Transform.Position);
        }

        Assert.Equal(new Vector3(2f, 0f, 0f), seen[0]);
        Assert.Equal(new Vector3(3f, 1f, 0f), seen[1]);
        // At 6 units the legs of 3 and 1 are behind it, which leaves 2 of the last 4 along Z.
        Assert.Equal(new Vector3(3f, 1f, 2f), seen[2]);
        Assert.Equal(new Vector3(3f, 1f, 4f), seen[3]);
        drop.DestroyImmediate();
    }

    [Fact]
    public void A_curved_path_passes_through_its_waypoints_and_ends_on_the_last()
    {
        FrameRunner.Start([]);
        var drop = new SceneObject("Water");
        var tween = drop.Transform.TweenPath([new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f)], 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        var highest = 0f;
        for (var i = 0; i < 20; i++)
        {
            Frame(0.05);
            highest = MathF.Max(highest, drop.Transform.Position.Y);
        }
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(4f, 0f, 0f), drop.Transform.Position);
        // The curve may bulge a little above the waypoint's height of 2, and a frame need not land
        // right on it, hence room on both sides.
        Assert.InRange(highest, 1.9f, 2.3f);
        drop.DestroyImmediate();
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(2)]
    public void Each_waypoint_is_told_of_once_in_order_where_the_mover_stands_at_any_frame_rate(int framesPerSecond)
    {
        FrameRunner.Start([]);
        var disc = new SceneObject("Disc");
        var points = new[] { new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 2f), new Vector3(6f, 1f, 0f), new Vector3(3f, 1f, -2f), new Vector3(0f, 1f, 0f) };
        var reached = new List<(int Index, float X)>();
        // With few frames one frame can pass several waypoints, and their callbacks then all see
        // the place where that frame left the mover. That is why the X check below is loose at 2
        // frames a second.
        var tween = disc.Transform.TweenPath(points, 1f, new PathOptions(PathType.CatmullRom) { Resolution = 5, OnWaypoint = i => reached.Add((i, disc.Transform.Position.X)) })
            .SetEase(Ease.InOutSine);

        // One frame more than a full second, so rounding in the frame time cannot leave the tween
        // short of its end.
        for (var i = 0; i < framesPerSecond + 1; i++) Frame(1.0 / framesPerSecond);

        Assert.True(tween.IsComplete);
        Assert.Equal([0, 1, 2, 3, 4], reached.Select(hit => hit.Index));
        // Told of after passing it, never before: the third point is the far one.
        Assert.True(reached[2].X >= (framesPerSecond == 2 ? 0f : 5f));
        disc.DestroyImmediate();
    }
}
