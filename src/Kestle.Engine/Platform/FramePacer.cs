using System.Diagnostics;
using Kestle.Engine.Tasks;
using static SDL.SDL3;

namespace Kestle.Engine.Platform;

/// <summary>
/// Measures the real length of each frame for the program's loop, and holds the loop to the target rate when the
/// display's sync does not (a virtual display, a driver without sync), so that an idle game does not spin a core.
/// </summary>
internal sealed class FramePacer(double framesPerSecond = 60)
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly double frameSeconds = 1 / framesPerSecond;
    private double last;

    /// <summary>Seconds since the last call; 0 on the first.</summary>
    public double NextDelta()
    {
        var now = watch.Elapsed.TotalSeconds;
        var delta = last == 0 ? 0 : now - last;
        last = now;
        return delta;
    }

    /// <summary>
    /// Waits out what is left of the frame that began at the last <see cref="NextDelta"/>. Work handed to the main thread
    /// meanwhile (a server's reply, a worker's result) runs as it comes, so that the next frame finds it done rather than
    /// reading it only then; the last moments are slept precisely, and what came in them, or after the frame's last
    /// step when the frame ran long, runs before the next frame begins.
    /// </summary>
    public void WaitForNextFrame()
    {
        while (true)
        {
            var left = frameSeconds - (watch.Elapsed.TotalSeconds - last);
            if (left <= 0.0005) break;
            if (left <= 0.002)
            {
                Pause(TimeSpan.FromSeconds(left));
                break;
            }
            if (MainThread.WaitForWork(TimeSpan.FromSeconds(left - 0.001))) MainThread.Drain();
        }

        // A reply read here is handed over at the next frame's start; read only in that frame's first step, it would be
        // handed over a frame later.
        MainThread.Drain();
    }

    /// <summary>
    /// Gives the processor away for <paramref name="duration"/>. Only the host's loop may wait like this, between frames;
    /// code inside a frame awaits the engine's clock instead.
    /// </summary>
    public static void Pause(TimeSpan duration) => SDL_DelayPrecise((ulong)Math.Max(0, duration.Ticks) * 100);
}
