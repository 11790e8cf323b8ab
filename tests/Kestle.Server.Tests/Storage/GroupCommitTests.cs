/*
 * Exercises the database's single writer, which takes requests from InTransactionAsync and can
 * commit several together, and checks what each caller gets and which rows stand afterwards. Each
 * test opens a database in a temporary folder of its own and makes its tables through the same
 * call. Where timing matters, a task completion source holds a request, or a stepped clock stands
 * still, until the test lets go. The finally blocks clear the connection pool first and delete the
 * folder second.
 */
using Kestle.Server.Storage;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Storage;

public sealed class GroupCommitTests
{
    [Fact]
    public async Task Requests_that_wait_together_each_keep_their_own_outcome_and_a_failed_one_leaves_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note TEXT NOT NULL)"));

            // Every third request writes and then fails; the others write and answer what they read back.
            var requests = Enumerable.Range(1, 60).Select(id => database.InTransactionAsync(async data =>
            {
                // The insert comes before the refusal, so a refused request has a row to undo.
                await data.ExecuteAsync("INSERT INTO saves (id, note) VALUES (@id, @note)", ("id", id), ("note", $"save {id}"));
                // Yielding makes the request finish later than its first step, so the writer has
                // to wait for it rather than find it done.
                await Task.Yield();
                if (id % 3 == 0) throw new InvalidOperationException($"request {id} refused");
                return await data.ScalarAsync<string>("SELECT note FROM saves WHERE id = @id", ("id", id));
            })).ToList();
            // ToList has already queued all 60 requests; with a lazy sequence, each would start
            // only when the one before it had been awaited. The loop merely collects the outcomes,
            // index 0 being id 1.
            var outcomes = new List<(int Id, string? Note, string? Error)>();
            foreach (var (request, index) in requests.Select((request, index) => (request, index)))
            {
                try
                {
                    outcomes.Add((index + 1, await request, null));
                }
                catch (InvalidOperationException refused)
                {
                    outcomes.Add((index + 1, null, refused.Message));
                }
            }

            var stored = await database.InTransactionAsync(data => data.QueryAsync("SELECT id FROM saves ORDER BY id", row => row.Long("id")));
            // Request 6, for example, must give no note and its own message, and request 7 the
            // note "save 7" and no error.
            Assert.All(outcomes, outcome => Assert.Equal(outcome.Id % 3 == 0 ? null : $"save {outcome.Id}", outcome.Note));
            Assert.All(outcomes, outcome => Assert.Equal(outcome.Id % 3 == 0 ? $"request {outcome.Id} refused" : null, outcome.Error));
            // Of the 60 ids, the 20 multiples of three are missing, which leaves 1, 2, 4, 5 and so
            // on up to 59.
            Assert.Equal(Enumerable.Range(1, 60).Where(id => id % 3 != 0).Select(id => (long)id), stored);
        }
        finally
        {
            // A pooled connection can keep the file open after the database is closed, and an open
            // file can stop the folder's deletion on some systems.
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_failed_request_that_rewrote_many_pages_leaves_them_as_they_were_beside_requests_that_commit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            await database.InTransactionAsync(async data =>
            {
                await data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note TEXT NOT NULL)");
                // 400 notes of 1000 characters come to some 400,000 bytes, or about 100 pages of
                // 4096 bytes.
                for (var id = 1; id <= 400; id++)
                    await data.ExecuteAsync("INSERT INTO saves (id, note) VALUES (@id, @note)", ("id", id), ("note", new string('a', 1000)));
                return 0;
            });

            // Some 100 pages rewritten, far more than a savepoint keeps before it spills, then refused; the requests
            // on either side of it, held to the same commit by the one ahead of them, keep their rows.
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // This request occupies the writer until the gate opens, so the three below have to
            // queue behind it.
            var ahead = database.InTransactionAsync(async data =>
            {
                await gate.Task;
                return 0;
            });
            var before = database.InTransactionAsync(data => data.ExecuteAsync("UPDATE saves SET note = 'kept' WHERE id = 1"));
            // The type is written out because a body that only throws gives the compiler no result
            // to infer it from.
            var refused = database.InTransactionAsync<int>(async data =>
            {
                // This overwrites row 1 as well, which the request before has just set to 'kept'.
                // The undo must therefore go back to what that request left, not to the start of
                // the commit.
                await data.ExecuteAsync("UPDATE saves SET note = @note", ("note", new string('b', 1000)));
                // Row 400 goes too, so the request that follows finds a row to update only if this
                // deletion has been undone.
                await data.ExecuteAsync("DELETE FROM saves WHERE id > 200");
                throw new InvalidOperationException("refused");
            });
            var after = database.InTransactionAsync(data => data.ExecuteAsync("UPDATE saves SET note = 'kept' WHERE id = 400"));
            // All four requests are queued by now. Opened earlier, the gate could let the writer
            // commit some of them before the others arrived.
            gate.SetResult();
            await ahead;
            await before;
            await Assert.ThrowsAsync<InvalidOperationException>(() => refused);
            await after;

            var notes = await database.InTransactionAsync(data => data.QueryAsync("SELECT id, note FROM saves ORDER BY id", row => (row.Long("id"), row.Text("note"))));
            Assert.Equal(Enumerable.Range(1, 400).Select(id => ((long)id, id is 1 or 400 ? "kept" : new string('a', 1000))), notes);
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_statement_run_again_reads_only_the_values_of_its_own_run_also_after_a_failed_run_and_a_close()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Not opened with await using, since the test closes this database halfway and then
            // goes on using it.
            var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            // Both texts are constants so that every run uses the very same statement, which is
            // when values of an earlier run could linger.
            const string insert = "INSERT INTO saves (id, note) VALUES (@id, @note)";
            const string read = "SELECT note FROM saves WHERE id = @id";
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note TEXT NOT NULL)"));
            await database.InTransactionAsync(data => data.ExecuteAsync(insert, ("id", 1), ("note", "first")));

            // A run that the database refuses, or that lacks a value, fails alone; the run after it is given nothing of the runs before.
            await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => database.InTransactionAsync(data => data.ExecuteAsync(insert, ("id", 2), ("note", null))));
            await Assert.ThrowsAsync<InvalidOperationException>(() => database.InTransactionAsync(data => data.ExecuteAsync(insert, ("id", 2))));
            await database.InTransactionAsync(data => data.ExecuteAsync(insert, ("id", 3), ("note", "third")));
            // One text twice in one request, each run with its own value.
            var both = await database.InTransactionAsync(async data =>
                await data.QueryAsync(read, row => row.Text("note"), ("id", 1)) is [var first]
                    ? (first, await data.ScalarAsync<string>(read, ("id", 3)))
                    : default);
            // The list pattern above matches a result of exactly one row; any other number gives a
            // pair of nulls, which fails here.
            Assert.Equal(("first", "third"), both);

            await database.DisposeAsync();
            // A request that comes after the close is still written, and stays written.
            await database.InTransactionAsync(data => data.ExecuteAsync(insert, ("id", 4), ("note", "late")));
            // A second database on the same file shows what was really written, whatever the
            // closed one may still hold in memory.
            await using var reopened = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            var notes = await reopened.InTransactionAsync(data => data.QueryAsync("SELECT id, note FROM saves ORDER BY id", row => $"{row.Long("id")} {row.Text("note")}"));
            // Id 2 is absent because both attempts to insert it failed.
            Assert.Equal(["1 first", "3 third", "4 late"], notes);
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Slow_work_that_needs_no_data_runs_outside_the_writer_while_other_requests_commit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            const string insert = "INSERT INTO saves (id, note) VALUES (@id, @note)";
            const string ids = "SELECT id FROM saves ORDER BY id";
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note TEXT NOT NULL)"));
            // With asynchronous continuations, SetResult returns at once and doesn't run the
            // waiting piece on the test's own thread.
            var release = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            var runs = 0;
            var pieces = 0;

            // The slow request writes, then asks for a piece that waits until the test lets it go.
            var slow = database.InTransactionAsync(async data =>
            {
                // Counts how often the body is entered. It comes to 2: one run that is set aside
                // at the piece, and one from the top that gets the piece's result and completes.
                runs++;
                await data.ExecuteAsync(insert, ("id", 1), ("note", "slow"));
                return await data.OutsideTheWriterAsync("piece", async () =>
                {
                    // Counted apart from the runs, because the second run must be given the
                    // finished result and not start the piece again.
                    pieces++;
                    return await release.Task;
                });
            });
            // Meanwhile another request commits, and nothing of the slow one's first run stands.
            await database.InTransactionAsync(data => data.ExecuteAsync(insert, ("id", 2), ("note", "quick"))).WaitAsync(TimeSpan.FromMinutes(2));
            // The time limit above makes the test fail rather than hang if the slow request should
            // hold the writer.
            Assert.Equal([2L], await database.InTransactionAsync(data => data.QueryAsync(ids, row => row.Long("id"))));
            Assert.False(slow.IsCompleted);

            release.SetResult("done outside");
            Assert.Equal("done outside", await slow);
            Assert.Equal((2, 1), (runs, pieces));
            // Id 1 is a primary key, so the second run could insert it only because the first
            // run's row had been undone.
            Assert.Equal([1L, 2L], await database.InTransactionAsync(data => data.QueryAsync(ids, row => row.Long("id"))));
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_kept_change_stands_once_whether_its_request_fails_succeeds_or_is_set_aside_and_run_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            // The first run for a name stores 1 and each later one adds 1, so a change applied
            // twice would show as 2.
            const string count = "INSERT INTO counts (name, n) VALUES (@name, 1) ON CONFLICT (name) DO UPDATE SET n = n + 1";
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE counts (name TEXT PRIMARY KEY, n INTEGER NOT NULL)"));

            Task Request(string name, bool fails, bool stepsOutside) => database.InTransactionAsync(async data =>
            {
                // The kept change must outlast a failure of its request, while the plain one on
                // the next line shares the request's fate.
                await data.KeepAsync(kept => kept.ExecuteAsync(count, ("name", name)));
                await data.ExecuteAsync(count, ("name", name + " not kept"));
                // Although the piece is ready at once, asking for it sets the request aside, so
                // the body runs again from the top and reaches the kept change a second time.
                if (stepsOutside) await data.OutsideTheWriterAsync("piece", () => Task.FromResult(true));
                if (fails) throw new InvalidOperationException("refused");
                return true;
            });
            await Assert.ThrowsAsync<InvalidOperationException>(() => Request("failed", fails: true, stepsOutside: false));
            await Request("succeeded", fails: false, stepsOutside: false);
            await Assert.ThrowsAsync<InvalidOperationException>(() => Request("failed after a set-aside", fails: true, stepsOutside: true));

            var stored = await database.InTransactionAsync(data => data.QueryAsync(
                "SELECT name, n FROM counts ORDER BY name", row => $"{row.Text("name")}={row.Long("n")}"));
            // Only the request that succeeded has a "not kept" row. The one that was set aside
            // still counts 1, although its body passed the kept change twice.
            Assert.Equal(["failed=1", "failed after a set-aside=1", "succeeded=1", "succeeded not kept=1"], stored);
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_request_that_wakes_the_writer_gets_its_caller_back_while_other_requests_keep_the_writer_busy()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note TEXT NOT NULL)"));
            // The limit matters only if the first call doesn't return while the chain runs: stop
            // would then never be set, and the chain would go on for ever. Instead it ends at 400,
            // and the check on the count below fails.
            const int longest = 400;
            var links = 0;
            var stop = false;

            // Each link of the chain queues the next before it commits, as games that keep answering do, so the writer
            // never runs out of work until the chain stops.
            Task<int>? last = null;
            async Task<int> Link(DataTransaction data)
            {
                // Links are numbered from 1, and the number serves as the row's id and as the
                // request's answer.
                var link = Interlocked.Increment(ref links);
                await data.ExecuteAsync("INSERT INTO saves (id, note) VALUES (@id, 'link')", ("id", link));
                // The test's thread may set stop while the writer runs this, hence the volatile
                // read. The next link is queued from inside the current one, so the writer has
                // work waiting when this one ends.
                if (!Volatile.Read(ref stop) && link < longest) last = database.InTransactionAsync(Link);
                return link;
            }
            var first = database.InTransactionAsync(Link);
            // Read straight after the call and before stop is set, so that it tells how far the
            // chain had come when the caller got control back.
            var linksWhenTheCallReturned = Volatile.Read(ref links);
            Volatile.Write(ref stop, true);

            Assert.Equal(1, await first);
            while (last is { } pending && !pending.IsCompleted) await pending;
            // The loop above looks at last again after each wait, because a link that runs
            // meanwhile puts its successor there.
            Assert.True(linksWhenTheCallReturned < longest, "the call that woke the writer returned only when the writer had nothing left to do");
            // Each link inserts one row, so a link that was lost or undone would leave fewer rows
            // than were counted.
            Assert.Equal(Volatile.Read(ref links), await database.InTransactionAsync(data => data.ScalarAsync<int>("SELECT COUNT(*) FROM saves")));
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Every_kind_of_value_reads_back_as_it_was_stored_and_a_text_of_several_statements_runs_whole()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var database = await Database.OpenAsync(Path.Combine(folder, "test.db"), [], TimeProvider.System);
            // The value column has no declared type, so SQLite keeps each value in the form it was
            // given: the text '12.5' doesn't turn into a number.
            await database.InTransactionAsync(data => data.ExecuteAsync(
                "CREATE TABLE kept (id INTEGER PRIMARY KEY, value); CREATE TABLE other (id INTEGER PRIMARY KEY);"));
            // Stored as milliseconds since the start of 1970 in UTC: 1772600767 seconds, times
            // 1000.
            var at = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
            // What SQLite holds, as its quote() writes it.
            (object? Stored, string Held)[] cases =
            [
                (null, "NULL"), (true, "1"), (false, "0"), (42, "42"), (-7L, "-7"), (long.MaxValue, "9223372036854775807"), (2.5, "2.5"),
                ("Zoë's 🦊", "'Zoë''s 🦊'"), ("", "''"), (new byte[] { 0, 1, 255 }, "X'0001FF'"), (Array.Empty<byte>(), "X''"),
                (at, "1772600767000"), (DayOfWeek.Friday, "5"), (12.5m, "'12.5'"),
            ];

            var written = await database.InTransactionAsync(async data =>
            {
                var changed = 0;
                // The index becomes the row's id, so the ids 0 to 13 follow the order of the
                // cases; the reads further down rely on that.
                foreach (var (stored, index) in cases.Select((each, index) => (each.Stored, index)))
                    changed += await data.ExecuteAsync("INSERT INTO kept (id, value) VALUES (@id, @value)", ("id", index), ("value", stored));
                return changed;
            });
            var read = await database.InTransactionAsync(data => data.QueryAsync(
                "SELECT id, value IS NULL AS absent, quote(value) AS held FROM kept ORDER BY id",
                row => (Id: row.Int("id"), Absent: row.Bool("absent"), Held: row.Text("held"), Null: row.IsNull("held"))));

            Assert.Equal(cases.Length, written);
            Assert.Equal(Enumerable.Range(0, cases.Length), read.Select(row => row.Id));
            Assert.Equal(cases.Select(each => each.Held), read.Select(row => row.Held));
            // Only the first case may read as absent: an empty text and an empty array are values,
            // not NULL.
            Assert.Equal(cases.Select(each => each.Stored is null), read.Select(row => row.Absent));
            Assert.Equal(2.5, await database.InTransactionAsync(data => data.ScalarAsync<double>("SELECT value FROM kept WHERE id = 6")));
            Assert.Null(await database.InTransactionAsync(data => data.ScalarAsync<string>("SELECT value FROM kept WHERE id = 0")));
            // The column is selected as value and asked for as VALUE, so the lookup by name must
            // ignore case.
            Assert.Equal("Zoë's 🦊", await database.InTransactionAsync(data => data.QueryFirstAsync("SELECT value FROM kept WHERE id = 7", row => row.Text("VALUE"))));
            // This would throw if the table were missing, so a count of 0 shows that the second
            // statement of the text ran too.
            Assert.Equal(0, await database.InTransactionAsync(data => data.ScalarAsync<long>("SELECT COUNT(*) FROM other")));
            // A SELECT changes nothing, and ADO.NET reports that as -1, not 0.
            Assert.Equal(-1, await database.InTransactionAsync(data => data.ExecuteAsync("SELECT id FROM kept")));
            // Ids 0 and 1 are below 2, hence two rows.
            Assert.Equal(2, await database.InTransactionAsync(data => data.ExecuteAsync("DELETE FROM kept WHERE id < @id", ("id", 2))));
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_log_goes_into_the_database_file_once_the_writer_rests_and_not_in_the_commits_of_a_burst()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-commit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "test.db");
            var time = new SteppedTime();
            // Closed by hand further down, since the file has to be measured after the close.
            var database = await Database.OpenAsync(file, [], time);
            await database.InTransactionAsync(data => data.ExecuteAsync("CREATE TABLE saves (id INTEGER PRIMARY KEY, note BLOB NOT NULL)"));

            // A page each, half as many again as the log that SQLite would copy inside a commit.
            const int pages = 1500;
            // WhenAll starts all 1500 requests before the wait, so the writer has a queue to work
            // through and no rest in between.
            await Task.WhenAll(Enumerable.Range(1, pages).Select(id => database.InTransactionAsync(data =>
                data.ExecuteAsync("INSERT INTO saves (id, note) VALUES (@id, zeroblob(4000))", ("id", id)))));
            Assert.Equal(pages, await database.InTransactionAsync(data => data.ScalarAsync<long>("SELECT COUNT(*) FROM saves")));
            // Measured before the clock is moved. A FileInfo keeps the length it has read, so the
            // later measurement needs a new one.
            var afterBurst = new FileInfo(file).Length;

            // The rest passes on the database's clock; closing waits for the copy that it started.
            time.Advance(TimeSpan.FromSeconds(1));
            await database.DisposeAsync();
            var rested = new FileInfo(file).Length;

            // The rows hold 1500 times 4000, or 6,000,000 bytes. Under half of that in the file
            // means that most of them were still in the log; after the rest, the file must hold at
            // least the whole.
            Assert.True(afterBurst < pages * 4000L / 2, $"the database file held {afterBurst} bytes right after the burst");
            Assert.True(rested >= pages * 4000L, $"the database file held {rested} bytes once the writer had rested");
        }
        finally
        {
            Database.ClearPoolOf(Path.Combine(folder, "test.db"));
            Directory.Delete(folder, recursive: true);
        }
    }
}
