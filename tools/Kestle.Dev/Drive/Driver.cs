using System.Diagnostics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Engine.Device;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;

namespace Kestle.Dev.Drive;

/// <summary>
/// Plays a running game from commands: one a line in, one JSON line out with "ok" and, when the command failed,
/// "error". Frames run only inside commands, each one step of the stepped clock long; while the server owes a reply
/// the clock stands still and the driver waits for it.
/// </summary>
internal sealed partial class Driver(GameSession session, SteppedClock clock)
{
    /// <summary>The game time of one frame.</summary>
    public const double FrameSeconds = 1.0 / 60;

    // How long the server may take, in real time, to give the reply it owes before drive gives up on it.
    private static readonly TimeSpan ReplyPatience = TimeSpan.FromSeconds(60);

    private static readonly string[] Names =
        ["texts", "tap", "click", "secondary", "hover", "drag", "stroke", "type", "key", "wait", "until", "tappable", "shot", "clock", "console", "hook", "errors", "measure", "allocations", "timings", "pace", "record", "camera", "gl", "heap", "spot", "hold", "slow"];

    // Answers keep quotes and signs readable; they go to a program, never into a web page.
    private static readonly JsonSerializerOptions AnswerFormat = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private PlatformHost Host => session.Host;

    // A start on the wall clock ends on the frame in which the home screen took taps; no frame is added to it.
    private bool startedOnWallClock;

    /// <summary>How many commands failed so far.</summary>
    public int Failures { get; private set; }

    /// <summary>Answers every line of <paramref name="input"/> on <paramref name="output"/> until the input ends.</summary>
    public void Run(TextReader input, TextWriter output)
    {
        if (!startedOnWallClock) Settle();
        while (input.ReadLine() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            output.WriteLine(Answer(line.Trim()).ToJsonString(AnswerFormat));
            output.Flush();
        }
    }

    /// <summary>Runs one command and answers it; a failure is counted and answered, never thrown.</summary>
    public JsonObject Answer(string line)
    {
        var space = line.IndexOf(' ');
        var name = space < 0 ? line : line[..space];
        var argument = space < 0 ? "" : line[(space + 1)..].Trim();
        try
        {
            var answer = name switch
            {
                "texts" => Texts(),
                "tap" => Tap(argument),
                "click" => Tap(argument, quick: true),
                "secondary" => Secondary(argument),
                "hover" => Hover(argument),
                "drag" => Drag(argument),
                "stroke" => Stroke(argument),
                "type" => Type(argument),
                "key" => Key(argument),
                "wait" => Wait(argument),
                "until" => Until(argument),
                "tappable" => Tappable(argument),
                "shot" => Shot(argument),
                "clock" => Clock(argument),
                "console" => Console(argument),
                "hook" => Hook(argument),
                "errors" => Errors(),
                "measure" => Measure(argument),
                "allocations" => Allocations(argument),
                "timings" => Timings(argument),
                "pace" => Pace(argument),
                "record" => Record(argument),
                "camera" => Camera(argument),
                "gl" => GlLedger(),
                "heap" => Heap(argument),
                "spot" => Spot(argument),
                "hold" => Hold(argument),
                "slow" => Slow(argument),
                _ => throw new DriveFailure($"unknown command '{name}'; the commands are {string.Join(", ", Names)}"),
            };
            return new JsonObject { ["ok"] = true }.With(answer);
        }
        catch (DriveFailure failure)
        {
            Failures++;
            return new JsonObject { ["ok"] = false, ["error"] = failure.Message };
        }
        catch (Exception failure)
        {
            Failures++;
            EngineLog.Exception(failure, $"drive: {name}");
            return new JsonObject { ["ok"] = false, ["error"] = $"{name} failed: {failure.Message}" };
        }
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, each after any reply the server owes has arrived, or at the game's own pace
    /// after <c>pace wall</c>.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (pacer != null)
            {
                PacedFrame(pacer);
                continue;
            }
            AwaitServer();
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            FrameRunner.RunFrame(FrameSeconds);
        }
    }

    /// <summary>Lets the game start: its server comes up and a first frame is drawn.</summary>
    private void Settle() => Step(2);

    // The stepped clock stands still while the game waits on its server; the replies arrive on the server's threads
    // and are handed to the main thread, which runs them here.
    private void AwaitServer()
    {
        if (RepliesOwed.Count == 0 && !session.ServerStarting) return;
        var patience = Stopwatch.StartNew();
        while (RepliesOwed.Count > 0 || session.ServerStarting)
        {
            MainThread.Drain();
            if (patience.Elapsed > ReplyPatience)
            {
                throw new DriveFailure($"the server owed a reply for {ReplyPatience.TotalSeconds:0} s and gave none");
            }
            FramePacer.Pause(TimeSpan.FromMilliseconds(1));
        }
        MainThread.Drain();
    }

    /// <summary>Runs a developer-console command in the game, then one frame, and answers what it printed.</summary>
    private JsonObject Console(string line)
    {
        if (line.Length == 0) throw new DriveFailure("console needs a command, such as 'console help'");
        // The game's console is a developer's: without developer mode it is closed to drive as to a child.
        if (!Launch.DeveloperMode) throw new DriveFailure("the console is closed: the game runs without developer mode (drive --developer opens it)");
        var result = Game.DevTools.Commands.ConsoleWindow.Run(line);
        Step();
        if (!result.Ok) throw new DriveFailure(result.Error ?? "the command failed");
        return new JsonObject { ["output"] = result.Output };
    }

    private JsonObject Errors()
    {
        var errors = new JsonArray();
        foreach (var message in EngineLog.RecentErrors) errors.Add(message.Text);
        return new JsonObject { ["count"] = EngineLog.ErrorCount, ["errors"] = errors };
    }

    private JsonObject Slow(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out var action)
            || !double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
        {
            throw new DriveFailure($"slow needs an action and a time, ACTION SECONDS, not '{argument}'");
        }
        var server = session.Server ?? throw new DriveFailure("slow needs the game's own server; this game plays against another");
        if (seconds == 0) server.Core.SlowActions.TryRemove(action, out _);
        else server.Core.SlowActions[action] = TimeSpan.FromSeconds(seconds);
        return new JsonObject { ["action"] = action, ["seconds"] = seconds };
    }

    private JsonObject Clock(string argument)
    {
        if (ClockShift.Parse(argument, out var error) is not { } shift) throw new DriveFailure(error);
        var now = clock.Shift(shift);
        Step();
        return new JsonObject { ["now"] = now.ToString("O", System.Globalization.CultureInfo.InvariantCulture) };
    }
}
