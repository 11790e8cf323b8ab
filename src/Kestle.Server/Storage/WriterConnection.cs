using Microsoft.Data.Sqlite;

namespace Kestle.Server.Storage;

/// <summary>
/// The writer's connection, kept open from one commit to the next with the statements it has prepared, so that a
/// statement that requests run again and again is parsed once. Only the writer touches it, one request at a time.
/// </summary>
internal sealed class WriterConnection : IAsyncDisposable
{
    // The server's statements are a fixed set of texts; past this many, a text is prepared for its one run only.
    private const int MostKept = 512;

    /// <summary>Pages of log past which a commit copies the log into the database file itself.</summary>
    public const int CopyInCommitPages = 8000;

    /// <summary>
    /// The length the log's file is cut back to as the writer starts the log again from its beginning, a little more
    /// than the log a commit copies: a log that a long read held longer is not kept at its length. A writer at work
    /// overwrites a file of this length, and the copy at rest empties it (Database).
    /// </summary>
    public const long LogLengthKept = CopyInCommitPages * 4096L + 4 * 1024 * 1024;
    private readonly Dictionary<string, SqliteCommand> _kept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeptStatement> _statements = new(StringComparer.Ordinal);
    // Texts of several statements, which run as commands.
    private readonly HashSet<string> _severalStatements = new(StringComparer.Ordinal);

    private WriterConnection(SqliteConnection connection) => Connection = connection;

    public SqliteConnection Connection { get; }

    /// <summary>The transaction that every statement taken now runs in.</summary>
    public SqliteTransaction? Transaction { get; set; }

    public static async Task<WriterConnection> OpenAsync(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            PoolGate.Open(connection);
            await using var pragmas = connection.CreateCommand();
            // The database copies its log into the file while the writer rests (Database); a commit copies it only once
            // the log has grown this far without a rest, where SQLite's own mark is 1000 pages. Each request's savepoint
            // keeps the pages it changes as they were, for its rollback: in memory, where past 64 KiB they spilled into a
            // temporary file that each transaction made anew. Only a rollback to a savepoint reads them, never a crash's
            // recovery.
            pragmas.CommandText = $"PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA temp_store=MEMORY; PRAGMA wal_autocheckpoint={CopyInCommitPages}; PRAGMA journal_size_limit={LogLengthKept};";
            await pragmas.ExecuteNonQueryAsync();
            return new WriterConnection(connection);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// The statement of <paramref name="sql"/>, prepared already when it ran before, or null for a text of several
    /// statements. Hand it back with <see cref="Give(KeptStatement)"/> once its rows are read; a text in use twice at
    /// once gets a second statement.
    /// </summary>
    public KeptStatement? TakeStatement(string sql)
    {
        if (_statements.Remove(sql, out var kept))
            return kept;
        if (_severalStatements.Contains(sql))
            return null;
        var prepared = KeptStatement.Prepare(Connection.Handle!, sql);
        if (prepared is null && _severalStatements.Count < MostKept)
            _severalStatements.Add(sql);
        return prepared;
    }

    /// <summary>Keeps a statement taken by <see cref="TakeStatement"/> for the next run of its text, without its values.</summary>
    public void Give(KeptStatement statement)
    {
        statement.Finish();
        if (_statements.Count < MostKept && _statements.TryAdd(statement.Sql, statement))
            return;
        statement.Dispose();
    }

    /// <summary>
    /// A command for <paramref name="sql"/> in the current transaction, prepared already when it ran before. Hand it back
    /// with <see cref="Give(SqliteCommand)"/> once its reader is closed; a text in use twice at once gets a second command.
    /// </summary>
    public SqliteCommand Take(string sql)
    {
        if (!_kept.Remove(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
        }
        command.Transaction = Transaction;
        return command;
    }

    /// <summary>Keeps a command taken by <see cref="Take"/> for the next run of its text, without the values it was given.</summary>
    public void Give(SqliteCommand command)
    {
        command.Parameters.Clear();
        command.Transaction = null;
        if (_kept.Count < MostKept && _kept.TryAdd(command.CommandText, command))
            return;
        command.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var command in _kept.Values)
            await command.DisposeAsync();
        _kept.Clear();
        foreach (var statement in _statements.Values)
            statement.Dispose();
        _statements.Clear();
        await Connection.DisposeAsync();
    }
}
