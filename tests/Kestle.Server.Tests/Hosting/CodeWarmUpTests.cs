using Kestle.Server.Hosting;
using Kestle.Server.Wire;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestle.Server.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    [Fact]
    public async Task The_warm_up_compiles_the_server_and_builds_every_action_contract_without_a_failure()
    {
        var catalogue = HandlerCatalogue.FromAssemblies(typeof(GameServer).Assembly);

        var outcome = await CodeWarmUp.Start(catalogue, NullLogger.Instance);

        Assert.Empty(outcome.Failures);
        Assert.True(outcome.Methods > 1000, $"{outcome.Methods} methods compiled");
        // Every action's request and reply, each type once (many actions share NoData).
        var contracts = catalogue.Handlers.SelectMany(entry => (Type[])[entry.Handler.RequestType, entry.Handler.ReplyType]).Distinct().Count();
        Assert.True(outcome.Contracts >= contracts, $"{outcome.Contracts} of {contracts} contracts built");
        // Once a process: a second server finds the code compiled.
        Assert.Same(CodeWarmUp.Start(catalogue, NullLogger.Instance), CodeWarmUp.Start(catalogue, NullLogger.Instance));
        // The game's own server builds the contracts alone, and they are the ones the whole warm-up built.
        var contractsAlone = await CodeWarmUp.StartContracts(catalogue, NullLogger.Instance);
        Assert.Equal(0, contractsAlone.Methods);
        Assert.Equal(outcome.Contracts, contractsAlone.Contracts);
    }

    [Fact]
    public async Task A_server_waits_for_its_warm_up_at_most_its_patience_and_goes_on_after_one_that_failed_or_hangs()
    {
        var patience = TimeSpan.FromMilliseconds(50);
        var log = NullLogger.Instance;

        Assert.True(await CodeWarmUp.AwaitAsync(Task.CompletedTask, patience, log, CancellationToken.None));
        Assert.False(await CodeWarmUp.AwaitAsync(Task.FromException(new InvalidOperationException("no")), patience, log, CancellationToken.None));
        // A warm-up that never ends keeps the server from listening only for its patience.
        var hangs = new TaskCompletionSource().Task;
        Assert.False(await CodeWarmUp.AwaitAsync(hangs, patience, log, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30)));
        // A start that is cancelled stops waiting at once.
        using var cancelled = new CancellationTokenSource();
        await cancelled.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => CodeWarmUp.AwaitAsync(hangs, TimeSpan.FromHours(1), log, cancelled.Token));
    }
}
