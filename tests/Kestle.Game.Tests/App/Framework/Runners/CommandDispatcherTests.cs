/*
 * Checks how CommandDispatcher runs a batch of commands, counts it while it is under way, files
 * the finished commands and logs the outcome. A test hands over GatedCommand objects that stay
 * unfinished until it completes their Gate, then pumps engine frames until the batch has ended,
 * and reads the result, the filed commands and the log. Dispatcher and log scope are made anew for
 * each test, and the GameStatics collection keeps xUnit from running the class in parallel with
 * others of that collection.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class CommandDispatcherTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly CommandDispatcher dispatcher = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public async Task A_batch_with_one_failing_command_fails_and_files_both_the_later_finisher_first()
    {
        var first = new GatedCommand("first");
        var second = new GatedCommand("second");

        var batch = dispatcher.DispatchCommand(CancellationToken.None, first, second);
        // The count goes by batches: two commands handed over in one call read as 1.
        Assert.Equal(1, dispatcher.RunningCommandCount);
        first.Gate.SetResult(false);
        second.Gate.SetResult(true);
        EngineFrames.Until(batch);

        Assert.False(await batch);
        Assert.False(dispatcher.IsDispatching);
        // Index 0 holds the command filed last. The gate of first opens before that of second, so
        // second stands in front, and the failed command is filed like the other.
        Assert.Equal([second, first], [dispatcher.GetCommandAt(0), dispatcher.GetCommandAt(1)]);
        Assert.Contains(Info(), line => line.StartsWith("[CommandDispatcher] Failed to Dispatch Command [GatedCommand] in "));
        Assert.Matches(@"^\[CommandDispatcher\] Unsuccessfully Dispatched 2 Commands in \d+ms, Cancelled: False$", Info().Last());
    }

    [Fact]
    public async Task An_empty_batch_succeeds_and_logs_the_one_command_summary()
    {
        Assert.True(await dispatcher.DispatchCommand(CancellationToken.None));

        // Assert.Single also proves that no other info line is written. The summary drops the
        // number here, where a batch of two reads "2 Commands".
        Assert.Matches(@"^\[CommandDispatcher\] Successfully Dispatched Command in \d+ms, Cancelled: False$", Assert.Single(Info()));
        Assert.Equal(0, dispatcher.RunningCommandCount);
    }

    [Fact]
    public async Task A_throwing_command_fails_the_batch_at_once_with_an_error_naming_the_commands_and_is_not_filed()
    {
        var throwing = new GatedCommand("throwing");
        var slow = new GatedCommand("slow");

        var batch = dispatcher.DispatchCommand(CancellationToken.None, throwing, slow);
        throwing.Gate.SetException(new InvalidOperationException("broken"));
        // The gate of slow is still closed, so the batch can end here only if the exception ends
        // it without waiting for the other command.
        EngineFrames.Until(batch);

        Assert.False(await batch);
        Assert.StartsWith("[CommandDispatcher] Exception while dispatching commands [GatedCommandGatedCommand]: System.InvalidOperationException: broken",
            Assert.Single(log.Lines.Of(LogType.Error)).Text);
        Assert.Equal(0, dispatcher.CommandCount);

        // The command left over from the failed batch runs on. It lands at index 0 because the
        // throwing one was not filed.
        slow.Gate.SetResult(true);
        EngineFrames.Run();
        Assert.Equal(slow, dispatcher.GetCommandAt(0));
    }

    [Fact]
    public async Task A_batch_whose_token_is_cancelled_meanwhile_fails_silently()
    {
        using var cancellation = new CancellationTokenSource();
        var command = new GatedCommand("cancelled");

        var batch = dispatcher.DispatchCommand(cancellation.Token, command);
        cancellation.Cancel();
        // The command itself succeeds, so the false result below comes from the cancelled token.
        command.Gate.SetResult(true);
        EngineFrames.Until(batch);

        Assert.False(await batch);
        Assert.DoesNotContain(Info(), line => line.Contains("Dispatched"));
        Assert.False(dispatcher.IsDispatching);
    }

    [Fact]
    public async Task Cancelling_forgets_the_batches_under_way_but_their_commands_run_on_and_are_filed()
    {
        // With nothing under way, cancelling still answers true and writes no log line.
        Assert.True(dispatcher.CancelActiveCommands());
        Assert.Empty(Info());

        var command = new GatedCommand("running");
        var batch = dispatcher.DispatchCommand(CancellationToken.None, command);
        dispatcher.CancelActiveCommands();

        Assert.False(dispatcher.IsDispatching);
        Assert.Matches(@"^\[CommandDispatcher\] Cancelled 1 Commands in \d+ms$", Info().Last());

        command.Gate.SetResult(true);
        EngineFrames.Until(batch);
        // The caller's task outlives the cancelling and still reports the command's own success.
        Assert.True(await batch);
        Assert.Equal(command, dispatcher.GetCommandAt(0));
        Assert.Equal(0, dispatcher.RunningCommandCount);
    }

    [Fact]
    public void Copies_of_a_dispatcher_share_its_state_and_the_default_value_has_none()
    {
        var copy = dispatcher;
        // The copy was taken before this dispatch, so it can see the batch only through state that
        // both values refer to.
        _ = dispatcher.DispatchCommand(CancellationToken.None, new GatedCommand("held"));

        Assert.True(copy.IsDispatching);
        Assert.False(default(CommandDispatcher).IsCreated);
        Assert.Equal(0, default(CommandDispatcher).RunningCommandCount);
    }

    private List<string> Info() => log.Lines.Of(LogType.Info).Select(line => line.Text).ToList();
}
