using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>
/// The day's racing configuration: the ticket wallet, tickets a day and the time until they are topped up, the
/// tutorial video, and the tickets held, which a game asking again after the top-up shows.
/// </summary>
[Action(2806, RunsAgain = true)]
public sealed class GetRacingConfigHandler : IActionHandler<NoData, RacingConfigReply>
{
    /// <summary>The game's own "how to race" video, by its content key: the game plays it without fetching anything.</summary>
    public const string TutorialVideo = "Videos/HowToRace";

    public async Task<RacingConfigReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        await RaceTickets.RefillAsync(context);
        var held = await Economy.Holdings.CountAsync(context.Data, context.AccountId, RaceTickets.TicketId);
        return new RacingConfigReply(
            new RacingConfig(RaceTickets.UntilRefill(context), RaceTickets.PerDay, TutorialVideo, RaceTickets.TicketId),
            [new WalletItem(RaceTickets.TicketId, held)]);
    }
}

public sealed record RacingConfigReply(RacingConfig Metadata, IReadOnlyList<WalletItem> Items);

public sealed record RacingConfig(long ResetTimeLeft, long TotalTickets, string TutorialVideo, string CurrencyItem);
