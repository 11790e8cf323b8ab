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
}
