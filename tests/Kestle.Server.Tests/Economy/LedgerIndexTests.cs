using Kestle.Server.Progress;
using Kestle.Server.Quests;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Economy;

public sealed class LedgerIndexTests
{
    // What the quests' and the season pass's pushes ask after every request of a signed-in child.
    public static TheoryData<string, string> StatementsOfEverySave => new()
    {
        { QuestProgress.LastEntries, "ledger_by_account_entry" },
        { GetUserQuestsHandler.Counting, "ledger_by_account_time" },
        { "SELECT " + SeasonPass.EarnedSum, "ledger_by_account_time" },
    };

    // A child's ledger grows with every answer: what a request asks of it each time must not read all of it.
    [Theory]
    [MemberData(nameof(StatementsOfEverySave))]
    public async Task The_ledger_questions_of_every_save_read_only_the_entries_they_need(string sql, string index)
    {
        await using var fixture = await ServerFixture.StartAsync();

        var plan = await fixture.Server.Core.Database.InTransactionAsync(data => data.QueryAsync(
            "EXPLAIN QUERY PLAN " + sql, row => row.Text("detail"),
            ("a", 1), ("day", 0), ("week", 0), ("gift", "gift"), ("right", SeasonPass.RightAnswerReason), ("account", 1), ("start", 0), ("end", 1)));

        var ledger = plan.Where(step => step.Contains(" ledger ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(ledger);
        Assert.All(ledger, step => Assert.StartsWith($"SEARCH ledger USING INDEX {index} ", step.Replace("COVERING ", "", StringComparison.Ordinal), StringComparison.Ordinal));
    }
}
