/*
 * Opens a real database file with every migration but SeasonPassSumIndexMigration, then reopens it
 * with the full list, and checks that the index gains the amount and that the season's sum is then
 * read from the index alone.
 */
using Kestle.Server.Progress;
using Kestle.Server.Storage;

namespace Kestle.Server.Tests.Progress;

public sealed class SeasonPassIndexTests
{
    // A data folder made before the season's sum had its own index gets it at its next start, whose steps since
    // (numbered higher) have all been applied already.
    [Fact]
    public async Task A_data_folder_made_before_the_sums_index_reads_the_season_from_the_index_once_reopened()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-index-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "kestle.db");
        var steps = Database.MigrationsOf(typeof(SeasonPass).Assembly);
        try
        {
            // The statement ends by disposing the first database, so the reopening starts from the
            // file on disk and finds the left-out step still to apply.
            await using (var old = await Database.OpenAsync(file, steps.Where(step => step is not SeasonPassSumIndexMigration), TimeProvider.System))
                Assert.Equal(["account_id", "at"], await ColumnsAsync(old));

            await using var reopened = await Database.OpenAsync(file, steps, TimeProvider.System);

            Assert.Equal(["account_id", "at", "amount"], await ColumnsAsync(reopened));
            var plan = await reopened.InTransactionAsync(data => data.QueryAsync(
                "EXPLAIN QUERY PLAN SELECT SUM(amount) FROM season_pass_experience WHERE account_id = @a AND at >= @s AND at < @e",
                row => row.Text("detail"), ("a", 1), ("s", 0), ("e", 1)));
            // SQLite says COVERING only when the index holds each column the query needs, so the
            // table is not read.
            Assert.Contains(plan, step => step.Contains("COVERING INDEX season_pass_experience_by_account", StringComparison.Ordinal));
        }
        finally
        {
            // A pooled connection can hold the file open, which on Windows makes the delete fail.
            Database.ClearPoolOf(file);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Task<List<string>> ColumnsAsync(Database database) => database.InTransactionAsync(data => data.QueryAsync(
        "SELECT name FROM pragma_index_info('season_pass_experience_by_account') ORDER BY seqno", row => row.Text("name")));
}
