using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Economy;

public sealed class LedgerIndexTests
{
    // A child's ledger grows with every answer: what a request asks of it each time must not read all of it.
    [Theory]
    [InlineData("SELECT MAX(id) FROM ledger WHERE account_id = @a", "ledger_by_account_entry")]
    [InlineData("SELECT COUNT(*) FROM ledger WHERE account_id = @a AND reason = 'answer knowledge' AND change > 0 AND at >= @since AND reason <> @gift", "ledger_by_account_time")]
    [InlineData("SELECT COUNT(*) FROM ledger WHERE account_id = @a AND reason = 'bonus wheel' AND change > 0 AND at >= @since AND reason <> @gift", "ledger_by_account_time")]
    public async Task The_ledger_questions_of_every_save_read_only_the_entries_they_need(string sql, string index)
    {
        await using var fixture = await ServerFixture.StartAsync();

        var plan = await fixture.Server.Core.Database.InTransactionAsync(data => data.QueryAsync(
            "EXPLAIN QUERY PLAN " + sql, row => row.Text("detail"), ("a", 1), ("since", 0), ("gift", "gift")));

        Assert.Contains(plan, step => step.Contains(index, StringComparison.Ordinal));
    }
}
