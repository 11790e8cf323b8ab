using Kestle.Server.Wire;

namespace Kestle.Server.Quests;

/// <summary>Records that the asker has seen its quests: none of them is new until the next period begins.</summary>
[Action(2035)]
public sealed class MarkQuestsAsSeenHandler : IActionHandler<NoData, Done>
{
    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        await context.Data.ExecuteAsync(
            "INSERT INTO quests_seen (account_id, seen_at) VALUES (@a, @now) ON CONFLICT (account_id) DO UPDATE SET seen_at = @now",
            ("a", context.AccountId), ("now", context.Clock.UnixMilliseconds));
        return Done.Instance;
    }
}
