using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>Records that the asker has seen the season pass of the running season, so it is no longer new to them.</summary>
[Action(2073)]
public sealed class SetNewSeasonScreenOpenHandler : IActionHandler<NoData, Done>
{
    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        var (start, _) = SeasonPass.SeasonOf(context.Clock.GetUtcNow());
        await context.Data.ExecuteAsync(
            "INSERT INTO season_screens_seen (account_id, season) VALUES (@account, @season) ON CONFLICT (account_id, season) DO NOTHING",
            ("account", context.AccountId), ("season", start.ToUnixTimeMilliseconds()));
        return Done.Instance;
    }
}
