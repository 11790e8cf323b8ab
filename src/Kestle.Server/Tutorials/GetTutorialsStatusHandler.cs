/*
 * Answers from the asker's rows in the tutorials table; an unfinished tutorial is absent from the
 * map, not false.
 */
using Kestle.Server.Wire;

namespace Kestle.Server.Tutorials;

/// <summary>The tutorials the asker has finished, by key.</summary>
[Action(2074, RunsAgain = true)]
public sealed class GetTutorialsStatusHandler : IActionHandler<NoData, TutorialsReply>
{
    public async Task<TutorialsReply> HandleAsync(NoData request, ActionContext context)
    {
        var keys = await context.Data.QueryAsync(
            "SELECT tutorial_key FROM tutorials WHERE account_id = @a ORDER BY tutorial_key", row => row.Text("tutorial_key"),
            ("a", context.AccountId));
        // ToDictionary throws on a repeated key; the table's uniqueness per account and key, which
        // the insert's conflict clause relies on, prevents one.
        return new TutorialsReply(keys.ToDictionary(key => key, _ => true));
    }
}

public sealed record TutorialsReply(IReadOnlyDictionary<string, bool> Tutorials);
