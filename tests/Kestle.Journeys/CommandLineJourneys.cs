/*
 * Starts the built game and workshop with command lines they must refuse, and the workshop with
 * requests for help, then reads exit code, standard output and standard error. A refusal is exit
 * code 2 with exactly one error line; help is exit code 0 with its text on standard output. The
 * rows of each theory hold the arguments and the words expected back. Where a refused command was
 * given a folder, the test also looks at the disk to see that nothing was made there.
 */
namespace Kestle.Journeys;

public class CommandLineJourneys
{
    [Theory]
    [InlineData("--size banana", "--size: 'banana' is not a size")]
    [InlineData("--size 799x600", "too small")]
    [InlineData("--size 1280x", "is not a size")]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--log 0", "--log: '0' is not a level")]
    [InlineData("--server ftp://example", "--server:")]
    [InlineData("--data /proc/kestle", "cannot be written")]
    [InlineData("--server http://127.0.0.1:9 --server-certificate sha256=12ab", "--server-certificate: 'sha256=12ab' is not a SHA-256 fingerprint")]
    [InlineData("--server-certificate 9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08", "needs --server")]
    public async Task A_bad_command_line_gets_one_clear_line_and_no_game(string args, string reason)
    {
        // Each space starts a new argument, so "--size 1280x" arrives as "--size" and "1280x", and
        // no row can hold an argument with a space inside it.
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Game, args.Split(' '));

        Assert.Equal(2, finished.ExitCode);
        // Single fails on no line as well as on two, and hands back the one line for the checks
        // below.
        var line = Assert.Single(finished.ErrorLines);
        Assert.StartsWith("kestle: ", line);
        Assert.Contains(reason, line);
        Assert.Empty(finished.Output);
    }

    [Theory]
    [InlineData("frobnicate", "dev: unknown command 'frobnicate'; the commands are ")]
    [InlineData("drive --size banana", "dev drive: --size: 'banana' is not a size")]
    [InlineData("drive --seed many", "dev drive: ")]
    [InlineData("drive --real-start", "dev drive: --real-start times the start of the ready child, so it goes with --ready")]
    [InlineData("drive --ready --real-start --as lockedkid", "dev drive: --real-start starts the child whose log-in the folder saved, so it cannot go with --as")]
    [InlineData("drive --ready --server http://127.0.0.1:9", "dev drive: --ready against --server signs a seeded child in there, so it needs the password")]
    [InlineData("drive --ready --password secret", "dev drive: --password signs a seeded child in on a server of its own, so it goes with --ready and --server")]
    [InlineData("drive --ready --real-start --server http://127.0.0.1:9 --password secret", "dev drive: --real-start times a start on the game's own server, so it cannot go with --server")]
    public async Task The_workshop_refuses_what_it_cannot_run_in_one_line(string args, string start)
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, args.Split(' '));

        Assert.Equal(2, finished.ExitCode);
        Assert.StartsWith(start, Assert.Single(finished.ErrorLines));
        // This matters for the unknown command, whose line must go on to list the real ones; the
        // other rows already have "drive" in their expected start.
        Assert.Contains("drive", finished.Error);
    }

    [Theory]
    [InlineData("nowhere", "dev gallery: --page: 'nowhere' is not a page of the gallery")]
    [InlineData("faulty", "dev gallery: --page: 'faulty' is not a page of the gallery without --with-faulty-page")]
    [InlineData("loading", "dev gallery: --page: 'loading' is a screen the ready child walks to, which comes only with the whole gallery")]
    public async Task The_gallery_refuses_a_page_it_cannot_photograph_alone_in_one_line_and_makes_no_folder(string page, string line)
    {
        // The name is new for each run and the test itself never makes the folder, so if it exists
        // afterwards the command made it.
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-gallery-refused-{Guid.NewGuid():N}");
        // sample-dialog comes first and draws no complaint, so the single error line shows that
        // one refused page is enough to stop the whole run.
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, ["gallery", folder, "--page", "sample-dialog", "--page", page]);

        Assert.Equal(2, finished.ExitCode);
        Assert.Equal(line, Assert.Single(finished.ErrorLines));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public async Task The_server_refuses_a_ping_interval_under_a_second_in_one_line()
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, ["serve", "--ping-interval", "0"]);

        Assert.Equal(2, finished.ExitCode);
        Assert.StartsWith("dev serve: --ping-interval takes 1 second or more, not 0", Assert.Single(finished.ErrorLines));
        Assert.Empty(finished.Output);
    }

    [Fact]
    public async Task A_timed_start_on_a_folder_that_no_ready_start_prepared_is_refused_in_one_line()
    {
        // This folder does exist but is empty, so the refusal is about what the folder lacks and
        // not about a missing path.
        var folder = Directory.CreateTempSubdirectory("kestle-unprepared-");
        try
        {
            var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, ["drive", "--ready", "--real-start", "--data", folder.FullName]);

            Assert.Equal(2, finished.ExitCode);
            Assert.StartsWith("dev drive: --real-start starts the returning child of a data folder that a --ready start has prepared", Assert.Single(finished.ErrorLines));
            // The refusal has to come before the start writes anything: a "device" folder left
            // here would mean it had already begun.
            Assert.False(Directory.Exists(Path.Combine(folder.FullName, "device")));
        }
        finally
        {
            // Runs after a failed assertion too, and recursively, so whatever the command may have
            // left inside goes with the folder.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// drive stands here twice because its help must tell both its options, such as --ready, and
    /// the commands it takes once running, such as tappable.
    /// </summary>
    [Theory]
    [InlineData("bench", "--runs")]
    [InlineData("drive", "--ready")]
    [InlineData("check", "--help")]
    [InlineData("link", "--open")]
    [InlineData("serve", "--developer")]
    [InlineData("drive", "tappable TEXT")]
    public async Task Each_workshop_command_tells_its_options_when_asked_for_help(string command, string option)
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, [command, "--help"]);

        Assert.Equal(0, finished.ExitCode);
        Assert.Contains(option, finished.Output);
        Assert.Empty(finished.ErrorLines);
    }

    [Fact]
    public async Task The_workshop_s_help_names_every_command_with_what_it_does()
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, ["--help"]);

        Assert.Equal(0, finished.ExitCode);
        foreach (var command in new[] { "bench", "check", "drive", "gallery", "link", "questions", "serve" })
        {
            // (?m) lets ^ match at each line's start, and \S after the spaces demands a
            // description: a command listed by its bare name fails.
            Assert.Matches($@"(?m)^  {command} +\S", finished.Output);
        }
    }
}
