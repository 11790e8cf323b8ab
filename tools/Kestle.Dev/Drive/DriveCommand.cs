/*
 * Defines the drive command and runs it: the command line is checked first, then a game session is
 * started offscreen and handed to a driver that reads commands from standard input and writes
 * answers to standard output. The checks stand in two places, those on the options alone in the
 * command's action and the rest at the head of Drive, and all of them come before anything is
 * written to the data folder or started. One stepped clock is shared by the session and the
 * driver. The exit code tells a refused command line, a failed start or run, and a clean run apart
 * only as far as the values returned here differ.
 */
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
    public string Reference => """
        Drive reads one command a line on stdin and answers each with one JSON line that holds "ok", and "error" when
        it failed. Frames run only inside commands, each a sixtieth of a game second; the clock stands still while the
        server owes a reply. Between commands the game sends nothing: a server of another process (--server), on the
        wall's clock, closes the connections of a game left five minutes without a command, and the game joins again
        by itself at the next one, its log holding a line for each ping the server asked for meanwhile. Drive exits
        with 1 when a command failed or an error was logged.

          texts                 what is visible and what can be pressed, with names and rectangles, and under
                                "panels" the titles of the developer panels shown, under "panelTexts" every text
                                they show and under "panelButtons" their buttons, with rectangles and whether
                                each can be pressed
          tap TEXT|NAME|X Y     a tap through the real input path and hit test: a covered or disabled button is not
                                pressed
          click TEXT|NAME|X Y   a tap whose press and release come inside one frame, as a mouse click or a short
                                touch between two frames does
          secondary TEXT|NAME|X Y  a press and release of the secondary (right) button there, in the next frame
          hover X Y             the pointer moves to a point and rests there, pressing nothing
          drag X Y X Y [X Y ...] [SECONDS]  a drag from the first point through the others to the last, a fifth
                        of a second a stretch; with a time, the press rests at the last that much game time
                        before it lets go, as a finger holds a joystick over
          stroke SECONDS X Y X Y [X Y ...]  a press that runs from the first point through the others at an even
                        pace over that much game time, one move a frame, and lets go at the last: a quick
                        flick or a slow trace
          hold X Y SECONDS [FILE]  a press kept at a point for that much game time, then let go; with a file, its
                        last frame before the let-go saved as a PNG picture
          type TEXT             typed text, as the keyboard's text input gives it
          key NAME              a key or a chord, such as escape, f1, leftctrl or ctrl+a
          wait SECONDS          runs that much game time
          until TEXT            waits until a text or name is shown
          tappable TEXT         waits until a tap on it would press it: enabled, uncovered and standing still
          shot FILE             saves the next frame as a PNG picture
          clock +1d             moves the date of both the game and its own server
          slow ACTION SECONDS   the game's own server answers that action only after that much real time, as
                                a slow server would, and the game's other requests meanwhile; slow ACTION 0
                                answers it at once again
          console COMMAND       runs a developer-console command (console help lists them); only with --developer
          hook OPERATION ...    an operation of the automated-test hook
          errors                the errors logged so far
          measure N             times N frames (always drawn): the main thread's figures beside the CPU time the other
                                threads took a frame and their wait for a core, the software GL's rasterising among them
          allocations N         runs N drawn frames and answers the main thread's allocated bytes a frame by step
                                of the frame loop, by component class, by ticked object class, by drawer of the
                                window and by class of the canvas's graphics, by the async method each wait resumed
                                and by the work other threads posted to the main thread, beside the types the
                                runtime's allocation sampling caught
          timings N             runs N drawn frames and answers the main thread's milliseconds a frame: the CPU time
                                of each step of the frame loop, and the time of each component class's hooks and of
                                each ticked object class's ticks
          pace wall             runs the frames of the commands after it at the game's own pace on the wall clock, as
                                a player's run, until pace stepped (the bench times the change to the play screen so)
          record start          keeps what the mixer plays; record stop FILE saves it as a WAV file and answers its
                                loudness a tenth of a second at a time
          camera FILE           shows the game's cameras a picture (a QR code for the QR log-in); camera off goes back
                                to the computer's cameras
          spot NAME             where the first active scene object of that name stands on the window, in the pixels
                                tap X Y takes, whether it is in front of the camera and on the screen, and its
                                position in the world; spot NAME/PART the first active object named PART inside
                                it (a Kestle's KestlePelvis, which a seat draws onto the seat); spot X Y Z the same
                                for a point of the world; an element of the window's canvas answers its middle
                                and its size as the canvas draws it
          gl                    the GL objects the engine holds, by kind, with the storage they asked of the driver
          heap                  the managed heap after a full collection beside the 2D drawing's caches (of GL
                                resources, of pictures in memory and of fonts), the C allocator's bytes in use and
                                kept free, the methods the runtime has compiled, and the process's anonymous and
                                resident memory
          heap trim             the same once the process holds only what it uses: the GL's frames finished, the 2D
                                drawing's unused GL resources, the collector's free memory and the C allocator's free
                                pages given back, as the game does by itself over time (the soak reads so)

        --ready starts signed in on the home screen as the seeded child who is ready to play (a course, a face, the
        first tutorials done); the day's calendar, which opens by itself on a new day, is claimed as a child claims
        it, today's bonus tapped and its rewards seen through to Continue. With --real-start that start runs as a returning child's own does, on a data folder
        that a --ready start has prepared (--as goes with that preparing start): drive writes nothing of its own
        before it and runs on the wall clock at the game's pace, without standing still for the server, until the home
        screen takes taps (the bench times the start so); the clock is stepped from there.
        --ready --server ADDRESS --password PASSWORD starts the same way against a server of its own, such as one of
        ./dev serve --seed-accounts PASSWORD: the seeded child signs in there by that password, so that two games can
        meet in one plaza already on their home screens (--as islandkid is the ready child's friend, --as giftkid
        a child whose first pets still wait in their present). Such a server keeps the wall clock while drive's is
        stepped and runs ahead of it: start it with --ping-interval 2, or a game that steps two minutes between two of
        its pings takes its connection for lost and joins again, every other Kestle of the plaza leaving for a moment.
        --draw-every N draws one frame in N and every frame a shot waits for: in software GL drawing is nearly all of
        a frame's time (the journeys use 10).
        --developer (as for ./play) opens the console, the developer overlay and the server's developer requests;
        without it the game runs as a child gets it.
        --scene StartQuestionViewer "kestle://kestle-app?load_q=ID&env=l" (as for ./play) opens one question of the
        game's own server in the question viewer, with a panel that loads another by id (console viewer.show ID l
        does too). --scene StartConnectionTester (with --developer) opens the connection tester: the connection and
        log-in states, connect and log-in buttons, and test requests sent any number of times.
        """;

    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("drive", "the real game without a display, driven one command a line through stdin");
        // Takes the command itself and is kept for the action below, where its Read turns the
        // parse result into the launch options or an error text.
        var launch = new LaunchCommandLine(command, withAddress: true);
        var ready = new Option<bool>("--ready")
        {
            Description = "start on the home screen as a child who has finished the first tutorials and claimed the day's calendar",
        };
        // Four rules bind this switch: it needs --ready and refuses --as, both checked in the
        // action, and it refuses --server and needs a prepared folder, both checked in Drive. A
        // change to what a timed start may do has to look at both places.
        var realStart = new Option<bool>("--real-start")
        {
            Description = "with --ready, on a data folder that a --ready start has prepared, runs the start as a returning child's: nothing of drive's own before it, on the wall clock at the game's pace until the home screen takes taps; the clock is stepped from there",
        };
        // Stays null when omitted, and that null is passed on to ReadyChild.Prepare, the one place
        // that uses the name.
        var child = new Option<string?>("--as")
        {
            Description = "with --ready, the seeded child to start as (the one ready to play unless named)",
            HelpName = "USERNAME",
        };
        // Checked from both sides: the action refuses a password without --ready and --server, and
        // Drive refuses --ready with --server when the password is missing.
        var password = new Option<string?>("--password")
        {
            Description = "with --ready and --server, the password that server's seeded accounts were given (./dev serve --seed-accounts)",
            HelpName = "PASSWORD",
        };
        // The default is fixed, so runs that leave the option out all hand the session the same
        // seed, 1.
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
        // The parser knows an option only once it is added to the command, so a new option needs a
        // line here as well as its declaration above.
        command.Add(ready);
        command.Add(realStart);
        command.Add(child);
        command.Add(password);
        command.Add(seed);
        command.Add(drawEvery);
        // Runs when the command is invoked, and its return value is the exit code. Each check
        // reports its own message and returns at once, so a command line with several faults shows
        // the first one alone.
        command.SetAction(result =>
        {
            var options = launch.Read(result, out var error);
            // A null result means the launch options were refused, and error then holds the
            // reason. This has to come first because the password check and Drive both read
            // options.
            if (options == null)
            {
                CommandLineErrors.Report("dev drive", error);
                return CommandLineErrors.ExitCode;
            }
            var every = result.GetValue(drawEvery);
            // Zero and negative numbers parse as integers, so the range is checked by hand: 1
            // draws every frame and passes, while 0 or -3 is refused before a session exists.
            if (every < 1)
            {
                CommandLineErrors.Report("dev drive", $"--draw-every needs a number of frames of 1 or more, not {every}");
                return CommandLineErrors.ExitCode;
            }
            // Without this check --real-start alone would go on into Drive, where the switch
            // changes how the ready child is started and the home screen is reached.
            if (result.GetValue(realStart) && !result.GetValue(ready))
            {
                CommandLineErrors.Report("dev drive", "--real-start times the start of the ready child, so it goes with --ready");
                return CommandLineErrors.ExitCode;
            }
            // The pattern matches when --as was given, and the name it binds is put into the
            // advice of the message. Leaving --as out gives null and passes.
            if (result.GetValue(realStart) && result.GetValue(child) is { } named)
            {
                // The timed start reads nothing before the game does, so it cannot check whose log-in the folder saved.
                CommandLineErrors.Report("dev drive", $"--real-start starts the child whose log-in the folder saved, so it cannot go with --as: prepare the folder with --ready --as {named}, then time it without --as");
                return CommandLineErrors.ExitCode;
            }
            // Given a password, both --ready and a server address must be there: --ready
            // --password is refused for want of --server, and --server --password for want of
            // --ready. With no password the check passes whatever the other two are.
            if (result.GetValue(password) is not null && !(result.GetValue(ready) && options.Server != null))
            {
                CommandLineErrors.Report("dev drive", "--password signs a seeded child in on a server of its own, so it goes with --ready and --server");
                return CommandLineErrors.ExitCode;
            }
            return Drive(options, result.GetValue(ready), result.GetValue(realStart), result.GetValue(child), result.GetValue(password), result.GetValue(seed), every);
        });
        return command;
    }

    /// <summary>
    /// Returns the process's exit code: CommandLineErrors.ExitCode for a combination refused here,
    /// 1 when the start throws a PlatformException, a command failed or an error was logged, and 0
    /// otherwise. It relies on the action's checks, so realStart implies ready and a null child,
    /// and drawEvery is at least 1.
    /// </summary>
    private static int Drive(LaunchOptions options, bool ready, bool realStart, string? child, string? password, int seed, int drawEvery)
    {
        // Standard output carries the answers and nothing else: whatever else writes to it goes to standard error.
        var answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        // The writer above already holds the raw output stream, so this redirect leaves it alone
        // and moves only what goes through Console.Out. It comes before the session starts so that
        // start-up output cannot land among the JSON answers, and the writer flushes itself so
        // that a caller waiting for an answer gets it at once.
        Console.SetOut(Console.Error);

        // The counterpart of the action's password check. It also precedes the next check, so
        // --ready --real-start --server without a password gets this message, and with one gets
        // the next.
        if (ready && options.Server != null && password is null)
        {
            CommandLineErrors.Report("dev drive", "--ready against --server signs a seeded child in there, so it needs the password that server seeded its accounts with: --password PASSWORD");
            return CommandLineErrors.ExitCode;
        }
        if (realStart && options.Server != null)
        {
            CommandLineErrors.Report("dev drive", "--real-start times a start on the game's own server, so it cannot go with --server");
            return CommandLineErrors.ExitCode;
        }

        // A timed start skips ReadyChild.Prepare below, so nothing later would put a log-in into
        // the folder; an unprepared one has to be turned away here.
        if (realStart && !ReadyChild.IsPrepared(options.DataFolder))
        {
            CommandLineErrors.Report("dev drive", "--real-start starts the returning child of a data folder that a --ready start has prepared, and this one holds no saved log-in");
            return CommandLineErrors.ExitCode;
        }

        // Starts at the present UTC time. The same instance goes to the session and to the driver,
        // so that both go by one time; a second clock would let them drift apart.
        var clock = new SteppedClock(TimeProvider.System.GetUtcNow());
        // Declared outside the try so that the catch covers only preparing and starting, while the
        // using block further down owns the session for the run.
        GameSession session;
        try
        {
            // A timed start is a returning child's: the folder holds the saved log-in and the seeded server already, and
            // drive writes neither again before the game starts.
            // Against a server of its own the child signs in by the password that server seeded it with, and the game
            // seeds nothing.
            string? seedPassword = null;
            // Three cases. With --ready and a password, Prepare gets that password and
            // seedPassword stays null. With --ready alone, Prepare returns the password that the
            // session is then given to seed with. With --real-start, or without --ready, Prepare
            // is not called and seedPassword stays null.
            if (ready && !realStart && password is not null) ReadyChild.Prepare(options.DataFolder, child, password);
            else if (ready && !realStart) seedPassword = ReadyChild.Prepare(options.DataFolder, child);
            // Must follow Prepare, since it takes the password that Prepare returns and opens on
            // the folder Prepare was given.
            session = GameSession.Start(options, offscreen: true, clock, seed, seedPassword);
        }
        catch (PlatformException failure)
        {
            // Only a PlatformException becomes a one-line message with exit code 1; an exception
            // of another type passes through to the caller.
            CommandLineErrors.Report("dev drive", failure.Message);
            return 1;
        }

        // Drive waits on its input between commands; Ctrl+C or a stop from outside ends the whole run at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        // Each registration lasts until it is disposed, so both are held in using variables to the
        // end of this method. They are made after the session has started; until then the
        // runtime's usual handling of these signals applies.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // Static, so it cannot capture the session or the driver: it ends the process without
        // reaching the using block below or the result that Drive would return.
        static void Stop(PosixSignalContext signal)
        {
            // Turns off the signal's default handling, which leaves the exit code to the next
            // line.
            signal.Cancel = true;
            // Follows the shell's custom of 128 plus the signal's number: SIGINT gives 128 + 2 =
            // 130 and SIGTERM 128 + 15 = 143. The numbers are written out because the members of
            // PosixSignal have values of their own that are not the system's signal numbers.
            Environment.Exit(128 + (signal.Signal == PosixSignal.SIGINT ? 2 : 15));
        }

        // Disposes the session when the run ends, whether by the return or by an exception.
        using (session)
        {
            // Set before the driver exists, so that the frames run on the way to the home screen
            // are thinned out as well.
            session.Host.DrawEvery = drawEvery;
            var driver = new Driver(session, clock);
            // Has to finish before the first command is read, because a caller using --ready
            // counts on the home screen from its first line. Without --ready the commands begin
            // wherever the launch options left the game.
            if (ready) driver.StartOnHome(onWallClock: realStart);
            driver.Run(Console.In, answers);
            // Either count alone is enough: no failed command but two logged errors still gives 1.
            // ErrorCount belongs to the log and not to the driver, so an error logged while
            // reaching the home screen counts too. The result is worked out before the session is
            // disposed.
            return driver.Failures > 0 || EngineLog.ErrorCount > 0 ? 1 : 0;
        }
    }
}
