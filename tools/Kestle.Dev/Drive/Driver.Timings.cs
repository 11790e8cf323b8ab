using System.Diagnostics;
using System.Text.Json.Nodes;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// Runs FRAMES drawn frames and answers where the main thread's time went, in milliseconds a frame: the CPU time of
    /// each step of the frame loop (its median and its mean), and the time each component class's hooks and each ticked
    /// object class's ticks took, by the wall clock (their mean). A step's CPU time leaves out its waits for the GPU and
    /// for a core, so it moves less with the machine's load than the wall time of the classes below it.
    /// </summary>
    private JsonObject Timings(string argument)
    {
        if (!int.TryParse(argument, out var frames) || frames is < 1 or > 100_000)
            throw new DriveFailure($"timings needs a number of frames from 1 to 100000, not '{argument}'");
        if (pacer != null) throw new DriveFailure("timings runs its frames as fast as they go: pace stepped first");
        AwaitServer();
        var drawEvery = Host.DrawEvery;
        Host.DrawEvery = 1;
        var loop = FrameLoop.Current;
        var bySteps = new Dictionary<string, double[]>();
        var frame = 0;
        FrameLoop.Set(Timed(loop, bySteps, frames, () => frame));
        var byComponent = new Dictionary<Type, long>();
        ComponentRunner.TimedByType = byComponent;
        var byTicked = new Dictionary<Type, long>();
        BehaviourRunner.TimedByType = byTicked;
        var whole = new double[frames];
        try
        {
            for (; frame < frames; frame++)
            {
                var start = ThreadClock.Seconds();
                clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
                FrameRunner.RunFrame(FrameSeconds);
                whole[frame] = (ThreadClock.Seconds() - start) * 1000;
            }
        }
        finally
        {
            ComponentRunner.TimedByType = null;
            BehaviourRunner.TimedByType = null;
            FrameLoop.Set(loop);
            Host.DrawEvery = drawEvery;
        }
        var steps = new JsonObject();
        foreach (var (name, times) in bySteps.OrderByDescending(pair => pair.Value.Sum()))
        {
            if (times.Sum() <= 0) continue;
            steps[name] = new JsonObject { ["median"] = Math.Round(Median(times), 3), ["mean"] = Math.Round(times.Average(), 3) };
        }
        return new JsonObject
        {
            ["frames"] = frames,
            ["cpu_ms_median"] = Math.Round(Median(whole), 3),
            ["cpu_ms_mean"] = Math.Round(whole.Average(), 3),
            ["steps"] = steps,
            ["components"] = MillisecondsPerFrame(byComponent, frames),
            ["ticked"] = MillisecondsPerFrame(byTicked, frames),
        };
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static JsonObject MillisecondsPerFrame(Dictionary<Type, long> ticks, int frames)
    {
        var answer = new JsonObject();
        foreach (var (type, time) in ticks.OrderByDescending(pair => pair.Value))
        {
            var ms = time * 1000.0 / Stopwatch.Frequency / frames;
            if (ms < 0.0005) break;
            answer[type.FullName ?? type.Name] = Math.Round(ms, 4);
        }
        return answer;
    }

    // The same tree with every step that does something wrapped in a reading of the thread's CPU clock; a step that
    // runs several times a frame (a fixed step) adds up within its frame.
    private static FrameStep Timed(FrameStep step, Dictionary<string, double[]> times, int frames, Func<int> frame)
    {
        var children = step.Children?.Select(child => Timed(child, times, frames, frame)).ToArray();
        if (step.Update is not { } update) return step with { Children = children };
        var name = step.Name;
        var spent = times[name] = new double[frames];
        return step with
        {
            Children = children,
            Update = () =>
            {
                var start = ThreadClock.Seconds();
                update();
                var at = frame();
                if (at < frames) spent[at] += (ThreadClock.Seconds() - start) * 1000;
            },
        };
    }
}
