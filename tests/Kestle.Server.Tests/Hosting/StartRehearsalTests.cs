/*
 * Checks the rehearsal of a returning child's start, both run directly and as part of a server's
 * own start. In either case nothing may stay in the temporary folder, even when the run is cut
 * short.
 */
using Kestle.Server.Hosting;

namespace Kestle.Server.Tests.Hosting;

public sealed class StartRehearsalTests
{
    // A whole test run keeps every core busy; the server's own patience is for a machine that has a game to serve.
    private static readonly TimeSpan MachineUnderLoad = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task A_rehearsal_has_every_request_of_a_returning_childs_start_answered_and_one_that_is_stopped_gives_up_and_both_leave_no_folder()
    {
        var played = StartRehearsal.NewFolder();
        var stopped = StartRehearsal.NewFolder();

        Assert.True(await StartRehearsal.RunAsync(played, CancellationToken.None, MachineUnderLoad));
        Assert.False(await StartRehearsal.RunAsync(stopped, new CancellationToken(canceled: true)));

        Assert.False(Directory.Exists(played));
        Assert.False(Directory.Exists(stopped));
    }

    [Fact]
    public async Task A_server_that_rehearses_its_start_and_is_stopped_at_once_leaves_no_throwaway_server_behind()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-server-test-{Guid.NewGuid():N}");
        try
        {
            var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, RehearsesStart = true, Logging = _ => { } });
            // Stopping right after the start catches the rehearsal at work, so StopAsync has to
            // wait until its folder is gone.
            await server.StopAsync();

            // The process id keeps rehearsals of other test processes on the same machine out of
            // the search.
            var own = $"kestle-start-rehearsal-{Environment.ProcessId}-";
            Assert.Empty(Directory.EnumerateDirectories(Path.GetTempPath(), own + "*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
