/*
 * Runs whole rehearsals in temporary folders and checks their result and that no folder is left,
 * be it their own or that of a killed process.
 */
using Kestle.Server.Hosting;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Hosting;

public sealed class RehearsalTests
{
    // A whole test run keeps every core busy; the server's own patience is for a machine that has a game to serve.
    private static readonly TimeSpan MachineUnderLoad = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task A_rehearsal_plays_a_childs_first_answers_to_the_end_and_one_that_is_stopped_gives_up_and_both_leave_no_folder()
    {
        var played = Rehearsal.NewFolder();
        var stopped = Rehearsal.NewFolder();

        Assert.True(await Rehearsal.RunAsync(played, CancellationToken.None, MachineUnderLoad));
        // The token is cancelled before the call, so this run must return false without throwing
        // and still clean up.
        Assert.False(await Rehearsal.RunAsync(stopped, new CancellationToken(canceled: true)));

        Assert.False(Directory.Exists(played));
        Assert.False(Directory.Exists(stopped));
    }

    [Fact]
    public async Task A_rehearsal_deletes_the_folder_of_one_whose_process_was_killed_before_it_could()
    {
        // The name carries the id of a process that has ended, which marks the folder as left
        // behind.
        var left = Path.Combine(Path.GetTempPath(), $"kestle-rehearsal-{EndedProcess.Id}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(left);
        await File.WriteAllTextAsync(Path.Combine(left, "kestle.db"), "");

        // Even a rehearsal that is cancelled from the start sweeps old folders.
        await Rehearsal.RunAsync(Rehearsal.NewFolder(), new CancellationToken(canceled: true));

        Assert.False(Directory.Exists(left));
    }
}
