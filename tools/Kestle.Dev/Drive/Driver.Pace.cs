using System.Text.Json.Nodes;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // Set while frames run at the game's own pace; null while the clock is stepped.
    private FramePacer? pacer;

    /// <summary>
    /// <c>pace wall</c> runs the frames of the commands that follow as the program runs a player's: on the wall clock,
    /// each as long as it really takes and no shorter than a sixtieth of a second, without standing still for the
    /// server, so that a command's wall time is what a child would wait; <c>pace stepped</c> steps the clock again from
    /// where the wall brought it.
    /// </summary>
    private JsonObject Pace(string argument)
    {
        switch (argument)
        {
            case "wall" when pacer == null:
                clock.Follow();
                pacer = new FramePacer();
                // The first frame's time runs from here, not from nothing.
                pacer.NextDelta();
                break;
            case "stepped" when pacer != null:
                clock.StopFollowing();
                pacer = null;
                break;
            case "wall" or "stepped":
                break;
            default:
                throw new DriveFailure($"pace takes wall or stepped, not '{argument}'");
        }
        return new JsonObject { ["pace"] = pacer == null ? "stepped" : "wall" };
    }

    /// <summary>Runs frames at the game's own pace, at least one, until <paramref name="seconds"/> have passed on the wall.</summary>
    private static void WaitOnWall(FramePacer pacer, double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        do PacedFrame(pacer);
        while (watch.Elapsed.TotalSeconds < seconds);
    }

    /// <summary>One frame at the game's own pace: what is left of the last frame's sixtieth waited out, then the frame.</summary>
    private static void PacedFrame(FramePacer pacer)
    {
        pacer.WaitForNextFrame();
        FrameRunner.RunFrame(pacer.NextDelta());
    }
}
