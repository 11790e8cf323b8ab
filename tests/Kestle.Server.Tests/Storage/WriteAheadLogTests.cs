using Kestle.Server.Storage;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Storage;

public sealed class WriteAheadLogTests
{
    [Fact]
    public async Task A_long_run_of_commits_leaves_the_log_no_longer_than_a_commit_copies_and_the_rest_empties_its_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-log-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "test.db");
        try
        {
            var time = new SteppedTime();
            var database = await Database.OpenAsync(path, [], time);
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note TEXT NOT NULL)"));

            // Some 1,500 commits of a row of two pages each, one after another without a rest: about 25 MB of log
            // written, where the log's file stood at 33 MB beside a 7 MB database after a school's answers.
            long longest = 0;
            const int Saves = 1500;
            for (var save = 1; save <= Saves; save++)
            {
                await database.InTransactionAsync(data => data.ExecuteAsync("INSERT INTO saves (id, note) VALUES (@id, @note)", ("id", save), ("note", new string('a', 8000))));
                longest = Math.Max(longest, new FileInfo(path + "-wal").Length);
            }

            Assert.InRange(longest, 1, WriterConnection.LogLengthKept);

            // The rest passes on the database's clock and the copy it starts empties the log's file; a copy that meets
            // a reader or the writer leaves it to the rest after the next commits.
            var id = Saves;
            for (var rest = 0; rest < 5 && new FileInfo(path + "-wal").Length > Database.LogLengthAtRest; rest++)
            {
                for (var save = 0; rest > 0 && save < 20; save++)
                    await database.InTransactionAsync(data => data.ExecuteAsync("INSERT INTO saves (id, note) VALUES (@id, 'rested')", ("id", ++id)));
                time.Advance(TimeSpan.FromSeconds(1));
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (new FileInfo(path + "-wal").Length > Database.LogLengthAtRest && waited.Elapsed < TimeSpan.FromSeconds(3)) await Task.Delay(20);
            }

            Assert.InRange(new FileInfo(path + "-wal").Length, 0, Database.LogLengthAtRest);
            await database.DisposeAsync();

            await using var again = await Database.OpenAsync(path, [], time);
            Assert.Equal(id, await again.InTransactionAsync(data => data.ScalarAsync<long>("SELECT COUNT(*) FROM saves")));
        }
        finally
        {
            Database.ClearPoolOf(path);
            Directory.Delete(folder, recursive: true);
        }
    }
}
