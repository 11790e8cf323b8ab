using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>The day's racing configuration: the ticket wallet, tickets a day and the time until they are topped up.</summary>
[Action(2806)]
public sealed class GetRacingConfigHandler : IActionHandler<NoData, RacingConfigReply>
{
    public async Task<RacingConfigReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        await RaceTickets.RefillAsync(context);
        return new RacingConfigReply(new RacingConfig(
            RaceTickets.UntilRefill(context), RaceTickets.PerDay, "", RaceTickets.TicketId));
    }
}

public sealed record RacingConfigReply(RacingConfig Metadata);

public sealed record RacingConfig(long ResetTimeLeft, long TotalTickets, string TutorialVideo, string CurrencyItem);
