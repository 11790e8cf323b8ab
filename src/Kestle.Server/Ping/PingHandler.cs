using Kestle.Server.Wire;

namespace Kestle.Server.Ping;

/// <summary>Answers a game's ping, which it sends when the server asks with an idle check.</summary>
[Action(5001, RunsAgain = true)]
public sealed class PingHandler : IActionHandler<NoData, PingReply>
{
    public Task<PingReply> HandleAsync(NoData request, ActionContext context) => Task.FromResult(new PingReply());
}
