/*
 * Checks that LinkedSource.DisposeOnceEnded disposes a cancellation source once the tasks given
 * with it have ended, by success or by failure, and not before. Reading Token from a disposed
 * source throws ObjectDisposedException, and the tests use that to see when it has gone.
 */
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.Tests.App.Framework.Runners;

public sealed class LinkedSourceTests
{
    [Fact]
    public void A_source_whose_readers_have_ended_goes_at_once_and_one_with_a_load_still_running_goes_when_it_ends()
    {
        using var caller = new CancellationTokenSource();

        var ended = CancellationTokenSource.CreateLinkedTokenSource(caller.Token);
        // Both tasks have ended before the call, so the source must be disposed by the time it
        // returns.
        LinkedSource.DisposeOnceEnded(ended, Task.CompletedTask, Task.FromResult(false));
        Assert.Throws<ObjectDisposedException>(() => ended.Token);

        var load = new TaskCompletionSource<bool>();
        var linked = CancellationTokenSource.CreateLinkedTokenSource(caller.Token);
        LinkedSource.DisposeOnceEnded(linked, Task.CompletedTask, load.Task);
        // The load that outlived its command still hears the caller's cancellation.
        var token = linked.Token;
        caller.Cancel();
        Assert.True(token.IsCancellationRequested);
        // Nothing is awaited before the next line, so the disposal has to happen while SetResult
        // runs.
        load.SetResult(false);
        Assert.Throws<ObjectDisposedException>(() => linked.Token);
    }

    [Fact]
    public void A_failed_load_still_releases_the_source_and_keeps_its_failure_for_whoever_awaits_it()
    {
        var load = new TaskCompletionSource<bool>();
        var linked = new CancellationTokenSource();
        LinkedSource.DisposeOnceEnded(linked, load.Task);
        load.SetException(new InvalidOperationException("no scene"));

        Assert.Throws<ObjectDisposedException>(() => linked.Token);
        // Task.Exception is an AggregateException, so the load's own failure is its inner
        // exception.
        Assert.Equal("no scene", load.Task.Exception!.InnerException!.Message);
    }
}
