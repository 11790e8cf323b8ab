/*
 * Starts the game from the command line and turns the outcome into the process's exit code. Main
 * parses the arguments against the shared launch options and invokes the root command only when
 * the parse has no errors; the command's action then reads the options and hands them to Play.
 * Play starts the session and runs frames on the calling thread until the window's close flag is
 * set, which a termination signal does as well.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;

namespace Kestle;

internal static class Program
{
    private static int Main(string[] args)
    {
        ProcessCulture.Apply();

        var root = new RootCommand("Kestle, a learning game: answer questions, play, and look after your pets and island");
        var launch = new LaunchCommandLine(root, withAddress: true);
        root.SetAction(result =>
        {
            var options = launch.Read(result, out var error);
            if (options != null) return Play(options);
            CommandLineErrors.Report("kestle", error);
            return CommandLineErrors.ExitCode;
        });

        var parsed = root.Parse(args);
        // LaunchCommandLine.Read expects a parse without errors, so a faulty line has to leave
        // here, before Invoke reaches the action.
        if (CommandLineErrors.Report(parsed, "kestle")) return CommandLineErrors.ExitCode;
        return parsed.Invoke();
    }

    /// <summary>Runs the game in its window on the measured clock until the player closes it.</summary>
    private static int Play(LaunchOptions options)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options, offscreen: false, TimeProvider.System);
        }
        catch (PlatformException failure)
        {
            CommandLineErrors.Report("kestle", failure.Message);
            return 1;
        }

        // Ending the session from the system (a log-out, Ctrl+C in the terminal) closes the window as the player would.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        void Close(PosixSignalContext signal)
        {
            // Cancelling the signal's default handling keeps the process alive, so the loop can
            // finish its frame, see the flag and dispose the session.
            signal.Cancel = true;
            session.Host.Window.CloseRequested = true;
        }

        using (session)
        {
            var pacer = new FramePacer();
            while (!session.Host.Window.CloseRequested)
            {
                FrameRunner.RunFrame(pacer.NextDelta());
                pacer.WaitForNextFrame();
            }
        }
        return 0;
    }
}
