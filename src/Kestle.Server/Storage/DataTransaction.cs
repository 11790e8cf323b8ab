using Microsoft.Data.Sqlite;

namespace Kestle.Server.Storage;

/// <summary>
/// One transaction, the only way that handlers reach the database. Every value goes in as a parameter (<c>@name</c>
/// in the SQL, <c>("name", value)</c> in the call); never build SQL from values. Keep to SQL that PostgreSQL also
/// runs: <c>INSERT ... RETURNING</c>, <c>ON CONFLICT ... DO UPDATE</c>, integers for booleans and for times (Unix
/// milliseconds), no SQLite-only functions.
/// </summary>
public sealed class DataTransaction
{
    private readonly WriterConnection _writer;

    // A request sets aside no more often than this; a piece asked for after that runs inside the writer.
    private const int MostTimesOutside = 4;

    // While the kept changes of a failed request are made again, they are not kept a second time.
    private bool _keeping;

    internal DataTransaction(WriterConnection writer) => _writer = writer;

    /// <summary>The request whose work runs now.</summary>
    internal IQueuedWork? Request { get; set; }

    /// <summary>
    /// Slow work that reads no data, such as a password's hash, done outside the writer so that the requests of other
    /// games commit meanwhile: the first time a request asks for it, everything the request did is rolled back, the
    /// work runs, and the request runs again from its start with the result at hand. The key names everything the work
    /// depends on: asked again under the same key, the request gets the same result.
    /// </summary>
    public async Task<T> OutsideTheWriterAsync<T>(string key, Func<Task<T>> work)
    {
        if (Request is not { } request)
            return await work();
        if (request.DoneOutside.TryGetValue(key, out var done))
            return (T)done!;
        if (request.DoneOutside.Count >= MostTimesOutside)
        {
            var value = await work();
            request.DoneOutside[key] = value;
            return value;
        }
        throw new OutsideWork(key, async () => await work());
    }

    /// <summary>
    /// Runs a change that stands whatever becomes of the request, such as the count of a failed log-in, which the
    /// refusal that follows it must not roll back: should the request fail, its other changes are rolled back and this
    /// change is made again in their place, in the same commit. The change needs no slow work outside the writer.
    /// </summary>
    public async Task KeepAsync(Func<DataTransaction, Task> change)
    {
        await change(this);
        if (!_keeping) Request?.Kept.Add(change);
    }

    /// <summary>Makes the kept changes of a request that failed once its own changes are rolled back.</summary>
    internal async Task RedoKeptAsync(IQueuedWork request)
    {
        _keeping = true;
        try
        {
            foreach (var change in request.Kept) await change(this);
        }
        finally
        {
            _keeping = false;
        }
    }

    /// <summary>Runs a statement; returns the number of rows it changed.</summary>
    public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        if (Statement(sql, parameters) is { } statement)
        {
            try
            {
                return statement.Execute();
            }
            finally
            {
                _writer.Give(statement);
            }
        }
        var command = Command(sql, parameters);
        try
        {
            return await command.ExecuteNonQueryAsync();
        }
        finally
        {
            _writer.Give(command);
        }
    }

    /// <summary>The first column of the first row, or default when there is no row or it is null.</summary>
    public async Task<T?> ScalarAsync<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        object? value;
        if (Statement(sql, parameters) is { } statement)
        {
            try
            {
                value = statement.Step() ? statement.Value(0) : null;
            }
            finally
            {
                _writer.Give(statement);
            }
        }
        else
        {
            var command = Command(sql, parameters);
            try
            {
                value = await command.ExecuteScalarAsync();
            }
            finally
            {
                _writer.Give(command);
            }
        }
        if (value is null or DBNull)
            return default;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Every row of a query, each read by <paramref name="read"/>.</summary>
    public async Task<List<T>> QueryAsync<T>(
        string sql, Func<DataRow, T> read, params (string Name, object? Value)[] parameters)
    {
        if (Statement(sql, parameters) is { } statement)
        {
            try
            {
                var found = new List<T>();
                while (statement.Step())
                    found.Add(read(new DataRow(statement)));
                return found;
            }
            finally
            {
                _writer.Give(statement);
            }
        }
        var command = Command(sql, parameters);
        try
        {
            await using var reader = await command.ExecuteReaderAsync();
            var rows = new List<T>();
            while (await reader.ReadAsync())
                rows.Add(read(new DataRow(reader)));
            return rows;
        }
        finally
        {
            _writer.Give(command);
        }
    }

    /// <summary>The first row of a query, or default when there is none.</summary>
    public async Task<T?> QueryFirstAsync<T>(
        string sql, Func<DataRow, T> read, params (string Name, object? Value)[] parameters)
    {
        if (Statement(sql, parameters) is { } statement)
        {
            try
            {
                return statement.Step() ? read(new DataRow(statement)) : default;
            }
            finally
            {
                _writer.Give(statement);
            }
        }
        var command = Command(sql, parameters);
        try
        {
            await using var reader = await command.ExecuteReaderAsync();
            return await reader.ReadAsync() ? read(new DataRow(reader)) : default;
        }
        finally
        {
            _writer.Give(command);
        }
    }


    // The statement kept for the text with its values bound, or null when the text runs as a command: it holds
    // several statements, or a value of a kind that only a command stores.
    private KeptStatement? Statement(string sql, (string Name, object? Value)[] parameters)
    {
        if (_writer.TakeStatement(sql) is not { } statement)
            return null;
        try
        {
            var values = new (string Name, object Value)[parameters.Length];
            for (var index = 0; index < parameters.Length; index++)
                values[index] = (parameters[index].Name, Stored(parameters[index].Value));
            if (statement.TryBind(values))
                return statement;
        }
        catch
        {
            _writer.Give(statement);
            throw;
        }
        _writer.Give(statement);
        return null;
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = _writer.Take(sql);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue("@" + name, Stored(value));
        return command;
    }

    private static object Stored(object? value) => value switch
    {
        null => DBNull.Value,
        bool flag => flag ? 1L : 0L,
        DateTimeOffset time => time.ToUnixTimeMilliseconds(),
        Enum member => Convert.ToInt64(member, System.Globalization.CultureInfo.InvariantCulture),
        _ => value,
    };
}
