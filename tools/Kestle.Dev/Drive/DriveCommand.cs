using System.CommandLine;
using System.Runtime.InteropServices;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Platform;

namespace Kestle.Dev.Drive;

/// <summary>
/// <c>./dev drive</c>: the real game in developer mode, without a display, on a stepped clock, driven one command a line
/// through stdin and answering each with one JSON line. It exits with 1 when a command failed or an error was logged.
/// </summary>
internal sealed class DriveCommand : IDevCommand
{
    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("drive", "the real game without a display, driven one command a line through stdin");
        var launch = new LaunchCommandLine(command, withAddress: true);
        var ready = new Option<bool>("--ready")
        {
            Description = "start on the home screen as a child who has finished the first tutorials",
        };
        var realStart = new Option<bool>("--real-start")
        {
            Description = "with --ready, on a data folder that a --ready start has prepared, runs the start as a returning child's: nothing of drive's own before it, on the wall clock at the game's pace until the home screen takes taps; the clock is stepped from there",
        };
        var child = new Option<string?>("--as")
        {
            Description = "with --ready, the seeded child to start as (the one ready to play unless named)",
            HelpName = "USERNAME",
        };
        var seed = new Option<int>("--seed")
        {
            Description = "the seed of the chance of the game's own server",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        var drawEvery = new Option<int>("--draw-every")
        {
            Description = "draw one frame in N, and every frame a shot waits for; the others run all but the drawing",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        command.Add(ready);
        command.Add(realStart);
        command.Add(child);
        command.Add(seed);
        command.Add(drawEvery);
        command.SetAction(result =>
        {
            var options = launch.Read(result, out var error);
            if (options == null)
            {
                CommandLineErrors.Report("dev drive", error);
                return CommandLineErrors.ExitCode;
            }
            var every = result.GetValue(drawEvery);
            if (every < 1)
            {
                CommandLineErrors.Report("dev drive", $"--draw-every needs a number of frames of 1 or more, not {every}");
                return CommandLineErrors.ExitCode;
            }
            if (result.GetValue(realStart) && !result.GetValue(ready))
            {
                CommandLineErrors.Report("dev drive", "--real-start times the start of the ready child, so it goes with --ready");
                return CommandLineErrors.ExitCode;
            }
            if (result.GetValue(realStart) && result.GetValue(child) is { } named)
            {
                // The timed start reads nothing before the game does, so it cannot check whose log-in the folder saved.
                CommandLineErrors.Report("dev drive", $"--real-start starts the child whose log-in the folder saved, so it cannot go with --as: prepare the folder with --ready --as {named}, then time it without --as");
                return CommandLineErrors.ExitCode;
            }
            return Drive(options, result.GetValue(ready), result.GetValue(realStart), result.GetValue(child), result.GetValue(seed), every);
        });
        return command;
    }

    private static int Drive(LaunchOptions options, bool ready, bool realStart, string? child, int seed, int drawEvery)
    {
        // Standard output carries the answers and nothing else: whatever else writes to it goes to standard error.
        var answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);

        if (ready && options.Server != null)
        {
            CommandLineErrors.Report("dev drive", "--ready seeds the game's own server, so it cannot go with --server");
            return CommandLineErrors.ExitCode;
        }

        if (realStart && !ReadyChild.IsPrepared(options.DataFolder))
        {
            CommandLineErrors.Report("dev drive", "--real-start starts the returning child of a data folder that a --ready start has prepared, and this one holds no saved log-in");
            return CommandLineErrors.ExitCode;
        }

        var clock = new SteppedClock(TimeProvider.System.GetUtcNow());
        GameSession session;
        try
        {
            // A timed start is a returning child's: the folder holds the saved log-in and the seeded server already, and
            // drive writes neither again before the game starts.
            var seedPassword = ready && !realStart ? ReadyChild.Prepare(options.DataFolder, child) : null;
            session = GameSession.Start(options, offscreen: true, clock, seed, seedPassword);
        }
        catch (PlatformException failure)
        {
            CommandLineErrors.Report("dev drive", failure.Message);
            return 1;
        }

        // Drive waits on its input between commands; Ctrl+C or a stop from outside ends the whole run at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        static void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            Environment.Exit(128 + (signal.Signal == PosixSignal.SIGINT ? 2 : 15));
        }

        using (session)
        {
            session.Host.DrawEvery = drawEvery;
            var driver = new Driver(session, clock);
            if (ready) driver.StartOnHome(onWallClock: realStart);
            driver.Run(Console.In, answers);
            return driver.Failures > 0 || EngineLog.ErrorCount > 0 ? 1 : 0;
        }
    }
}
