using System.Reflection;
using Kestle.Server.Hosting;
using Microsoft.Data.Sqlite;

namespace Kestle.Server.Storage;

/// <summary>
/// The server's database: one SQLite file in write-ahead mode with full synchronisation, so that a committed request
/// survives a crash. Requests run one at a time, and those that wait together are committed together; readers never wait for the writer.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly string _connectionString;
    private const int MostInOneCommit = 32;
    private const string SaveRequest = "SAVEPOINT request";
    private const string ReleaseRequest = "RELEASE request";
    private const string RollBackRequest = "ROLLBACK TO request";
    private readonly Queue<IQueuedWork> _queue = new();
    private bool _writing;
    private bool _closing;

    // Slow pieces that set-aside requests run outside the writer at once, such as passwords' hashes, each of which
    // takes a core and memory of its own.
    private readonly SemaphoreSlim _outside = new(Math.Max(1, Environment.ProcessorCount / 2));

    // The writer's alone: only the one writing touches it.
    private WriterConnection? _writer;

    // Copying the log into the database file (a checkpoint) flushes the disk; a commit that did it held every waiting
    // request meanwhile. It is done once the writer has rested this long instead, beside it, so a request that comes
    // during the copy is written at once; only a log that grows without a rest is copied by a commit. A log of a few
    // commits waits for a later rest, so that one child's answers do not flush the disk thrice each.
    private static readonly TimeSpan RestBeforeCopy = TimeSpan.FromMilliseconds(200);
    private const int CommitsBeforeCopy = 20;
    private readonly ITimer _restCopy;
    private int _commitsToCopy;
    private Task _copying = Task.CompletedTask;

    private Database(string path, TimeProvider time)
    {
        _restCopy = time.CreateTimer(_ => CopyLogAtRest(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        Path = path;
        _connectionString = ConnectionStringOf(path);
    }

    private static string ConnectionStringOf(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens (or creates) the database file and brings its schema up to the newest step; <paramref name="time"/> dates the
    /// steps and times the writer's rests.
    /// </summary>
    public static async Task<Database> OpenAsync(
        string path, IEnumerable<IMigration> migrations, TimeProvider time, CancellationToken cancellation = default)
    {
        var database = new Database(path, time);
        await using (var connection = await database.ConnectAsync(cancellation))
        {
            await using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(cancellation);
        }
        try
        {
            await database.MigrateAsync(migrations, time, cancellation);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
        return database;
    }

    /// <summary>Every migration of the assemblies, checked for unique numbers.</summary>
    public static IReadOnlyList<IMigration> MigrationsOf(params Assembly[] assemblies)
    {
        var steps = assemblies.SelectMany(assembly => DefinedTypes.Of(assembly, typeof(IMigration)) ?? assembly.GetTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false } && typeof(IMigration).IsAssignableFrom(type))
            .Select(type => (IMigration)Activator.CreateInstance(type)!)
            .OrderBy(step => step.Number)
            .ToList();
        var clash = steps.GroupBy(step => step.Number).FirstOrDefault(group => group.Count() > 1);
        if (clash is not null)
            throw new InvalidOperationException(
                $"Migrations {string.Join(" and ", clash.Select(step => step.GetType().Name))} share the number {clash.Key}.");
        return steps;
    }

    /// <summary>
    /// Runs <paramref name="work"/> as one request's transaction and answers its result once it is committed; an
    /// exception rolls back everything the work did, but for what it kept, and passes on.
    /// </summary>
    /// <remarks>
    /// Requests that wait for the writer together are committed together: each runs in its own savepoint of one
    /// transaction, one after another, and a single commit, with a single flush of the disk, makes them all durable
    /// before any of them answers. A work that fails is rolled back to its savepoint alone, and the changes that it
    /// kept (<see cref="DataTransaction.KeepAsync"/>) are made again there. A work that asks for slow work needing no
    /// data (<see cref="DataTransaction.OutsideTheWriterAsync"/>) is rolled back too, set aside while that runs, and run
    /// again in a later commit.
    /// </remarks>
    public Task<T> InTransactionAsync<T>(Func<DataTransaction, Task<T>> work, CancellationToken cancellation = default)
    {
        cancellation.ThrowIfCancellationRequested();
        var request = new QueuedWork<T>(work, cancellation);
        Enqueue(request);
        return request.Result;
    }

    // Commits what waits, a batch at a time, until nothing does. Never throws: each request hears of its own failure.
    private async Task WriteQueuedAsync()
    {
        var batch = new List<IQueuedWork>(MostInOneCommit);
        // The writer starts on the thread of the request that woke it, and the statements run without a wait, so that
        // request's caller gets its thread back only when the writer rests. Past the first batch the writer goes on on
        // a thread of the pool, or the caller of the request that woke it would wait while other games keep it busy.
        var wokenOn = Environment.CurrentManagedThreadId;
        var first = true;
        while (true)
        {
            if (!first && Environment.CurrentManagedThreadId == wokenOn && HasQueued())
                await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
            first = false;
            batch.Clear();
            var closing = false;
            lock (_queue)
            {
                while (batch.Count < MostInOneCommit && _queue.TryDequeue(out var next)) batch.Add(next);
                if (batch.Count == 0)
                {
                    // A database being closed gives up its connection before the writer rests.
                    if (!_closing || _writer is null)
                    {
                        _writing = false;
                        if (_commitsToCopy >= CommitsBeforeCopy && !_closing) _restCopy.Change(RestBeforeCopy, Timeout.InfiniteTimeSpan);
                        return;
                    }
                    closing = true;
                }
            }
            if (closing)
                await CloseWriterAsync();
            else
                await CommitAsync(batch);
        }
    }

    private async Task CommitAsync(List<IQueuedWork> batch)
    {
        var done = new List<IQueuedWork>(batch.Count);
        var setAside = new List<(IQueuedWork Request, OutsideWork Piece)>();
        try
        {
            _writer ??= await WriterConnection.OpenAsync(_connectionString);
            // Immediate: take the write lock at the start, so a second process on the same file waits here instead
            // of failing half way through the request.
            await using var transaction = _writer.Connection.BeginTransaction(deferred: false);
            _writer.Transaction = transaction;
            var data = new DataTransaction(_writer);
            foreach (var request in batch)
            {
                if (request.Cancelled)
                {
                    request.Cancel();
                    continue;
                }
                await data.ExecuteAsync(SaveRequest);
                data.Request = request;
                try
                {
                    await request.RunAsync(data);
                    await data.ExecuteAsync(ReleaseRequest);
                    done.Add(request);
                }
                catch (OutsideWork piece)
                {
                    await data.ExecuteAsync(RollBackRequest);
                    await data.ExecuteAsync(ReleaseRequest);
                    setAside.Add((request, piece));
                }
                catch (Exception failure)
                {
                    await data.ExecuteAsync(RollBackRequest);
                    await RedoKeptAsync(data, request);
                    await data.ExecuteAsync(ReleaseRequest);
                    request.Fail(failure);
                }
            }
            await transaction.CommitAsync(CancellationToken.None);
            _writer.Transaction = null;
            Interlocked.Increment(ref _commitsToCopy);
        }
        catch (Exception failure)
        {
            // Nothing of the batch was committed: every request not yet answered fails with the cause, and the
            // connection that failed is not trusted with the next batch.
            foreach (var request in batch) request.Fail(failure);
            await CloseWriterAsync();
            return;
        }
        foreach (var request in done) request.Complete();
        foreach (var (request, piece) in setAside) _ = RunOutsideAsync(request, piece);
    }

    // A failed request's kept changes, made again in its savepoint; should they fail too, the request leaves nothing.
    private static async Task RedoKeptAsync(DataTransaction data, IQueuedWork request)
    {
        if (request.Kept.Count == 0) return;
        try
        {
            await data.RedoKeptAsync(request);
        }
        catch (Exception)
        {
            await data.ExecuteAsync(RollBackRequest);
        }
    }

    // Runs a set-aside request's slow piece beside the writer, then queues the request to run again.
    private async Task RunOutsideAsync(IQueuedWork request, OutsideWork piece)
    {
        try
        {
            await _outside.WaitAsync();
            try
            {
                request.DoneOutside[piece.Key] = await Task.Run(piece.Work);
            }
            finally
            {
                _outside.Release();
            }
        }
        catch (Exception failure)
        {
            request.Fail(failure);
            return;
        }
        Enqueue(request);
    }

    // The writer has rested since its last commit for as long as the timer ran: the log goes into the database file.
    private void CopyLogAtRest()
    {
        lock (_queue)
        {
            if (_writing || _closing || _commitsToCopy < CommitsBeforeCopy || !_copying.IsCompleted)
                return;
            _copying = CopyLogAsync(Interlocked.Exchange(ref _commitsToCopy, 0));
        }
    }

    private async Task CopyLogAsync(int commits)
    {
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        try
        {
            await using var connection = await ConnectAsync(CancellationToken.None);
            await using (var synchronous = connection.CreateCommand())
            {
                synchronous.CommandText = "PRAGMA synchronous=FULL;";
                await synchronous.ExecuteNonQueryAsync();
            }

            // Passive: it copies what no reader still needs and never waits for the writer; what it leaves, the next
            // copy takes. It answers whether it was stopped, the log's pages and those now in the file.
            bool whole;
            await using (var copy = connection.CreateCommand())
            {
                copy.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                await using var outcome = await copy.ExecuteReaderAsync();
                whole = await outcome.ReadAsync() && outcome.GetInt64(0) == 0 && outcome.GetInt64(1) == outcome.GetInt64(2);
            }

            // A long log wholly in the file is emptied, so that its file does not stand at the length of the longest
            // run of answers while the server rests; a short one is left to be overwritten. Emptying it holds a writer
            // off for a moment: a writer at work is waited for only briefly, and then the next rest empties it.
            if (whole && new FileInfo(Path + "-wal") is { Exists: true, Length: > LogLengthAtRest }) await EmptyLogAsync(connection);
        }
        catch (Exception failure) when (failure is SqliteException or InvalidOperationException)
        {
            // The log stays whole and committed; the next rest or a long log's commit copies it.
            Interlocked.Add(ref _commitsToCopy, commits);
        }
    }

    // The connection goes back to the pool with the patience it came with.
    private static async Task EmptyLogAsync(SqliteConnection connection)
    {
        await using var empty = connection.CreateCommand();
        try
        {
            empty.CommandText = $"PRAGMA busy_timeout={EmptyingPatienceMs}; PRAGMA wal_checkpoint(TRUNCATE);";
            await empty.ExecuteNonQueryAsync();
        }
        finally
        {
            empty.CommandText = $"PRAGMA busy_timeout={connection.DefaultTimeout * 1000};";
            await empty.ExecuteNonQueryAsync();
        }
    }

    private const int EmptyingPatienceMs = 50;

    /// <summary>The length past which a log's file is emptied once the log is in the database file and the writer rests.</summary>
    public const long LogLengthAtRest = 4L * 1024 * 1024;

    /// <summary>How many requests wait for the writer, for tests that line requests up behind one another.</summary>
    internal int Waiting
    {
        get
        {
            lock (_queue)
                return _queue.Count;
        }
    }

    private bool HasQueued()
    {
        lock (_queue)
            return _queue.Count > 0 || _closing;
    }

    private void Enqueue(IQueuedWork request)
    {
        bool idle;
        lock (_queue)
        {
            _queue.Enqueue(request);
            idle = !_writing;
            _writing = true;
        }
        if (idle) _ = WriteQueuedAsync();
    }

    private async Task CloseWriterAsync()
    {
        if (_writer is null)
            return;
        var writer = _writer;
        _writer = null;
        try
        {
            await writer.DisposeAsync();
        }
        catch (SqliteException)
        {
            // A connection that broke is given up all the same.
        }
    }

    /// <summary>
    /// Closes the writer's connection once the requests waiting now are written; a request that comes later still runs,
    /// on a connection of its own.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        bool idle;
        lock (_queue)
        {
            _closing = true;
            idle = !_writing;
            _writing = true;
        }
        if (idle) await WriteQueuedAsync();
        await _restCopy.DisposeAsync();
        Task copying;
        lock (_queue) copying = _copying;
        await copying;
    }

    /// <summary>
    /// Closes the idle connections that the pool keeps to the database file at <paramref name="path"/>, once no server
    /// uses it, and leaves those to other files alone.
    /// </summary>
    public static void ClearPoolOf(string path)
    {
        using var connection = new SqliteConnection(ConnectionStringOf(path));
        PoolGate.ClearPool(connection);
    }

    private Task<SqliteConnection> ConnectAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            PoolGate.Open(connection, cancellation);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return Task.FromResult(connection);
    }

    private async Task MigrateAsync(IEnumerable<IMigration> migrations, TimeProvider time, CancellationToken cancellation)
    {
        await InTransactionAsync(async data => await data.ExecuteAsync(
            "CREATE TABLE IF NOT EXISTS schema_steps (number INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)"),
            cancellation);
        foreach (var step in migrations.OrderBy(step => step.Number))
        {
            await InTransactionAsync(async data =>
            {
                var applied = await data.ScalarAsync<long?>("SELECT number FROM schema_steps WHERE number = @n", ("n", step.Number));
                if (applied is not null)
                    return false;
                await data.ExecuteAsync(Dialect(step.Sql));
                await data.ExecuteAsync(
                    "INSERT INTO schema_steps (number, name, applied_at) VALUES (@n, @name, @at)",
                    ("n", step.Number), ("name", step.GetType().Name), ("at", time.GetUtcNow()));
                return true;
            }, cancellation);
        }
    }

    private static string Dialect(string sql) =>
        sql.Replace("{identity}", "INTEGER PRIMARY KEY", StringComparison.Ordinal)
            .Replace("{bytes}", "BLOB", StringComparison.Ordinal);
}
