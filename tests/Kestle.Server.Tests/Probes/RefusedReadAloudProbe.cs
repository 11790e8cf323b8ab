using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Probes;

/// <summary>Asks for a text to be spoken ahead and then refuses, so that its request rolls back.</summary>
[Action(90040)]
public sealed class RefusedReadAloudProbe : IActionHandler<NoData, Done>
{
    public Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        context.SpeakAhead(["A question that was never given."]);
        throw new RequestRefusedException("REFUSED", "This probe always refuses.");
    }
}
