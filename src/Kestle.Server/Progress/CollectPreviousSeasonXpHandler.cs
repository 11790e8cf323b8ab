using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// Experience carried over from the season before. Seasons carry nothing over here: experience is never lost, so the
/// answer is always a gain of 0.
/// </summary>
[Action(2069)]
public sealed class CollectPreviousSeasonXpHandler : IActionHandler<NoData, PreviousSeasonReply>
{
    public Task<PreviousSeasonReply> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new PreviousSeasonReply(0, null, null, SeasonPass.Tiers, SeasonPass.Tiers));
}

/// <summary>The experience carried over and the tiers it left each season on; no tiers when nothing carries over.</summary>
public sealed record PreviousSeasonReply(long ExpGain, PassTier? PrevSeasonLevel, PassTier? CurrSeasonLevel, long PrevSeasonMaxLevels, long CurrSeasonMaxLevels);
