using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kestle.Server.Storage;

/// <summary>
/// One statement of the writer's, prepared once and run again and again straight on SQLite, without the command,
/// parameters, binders and reader that each run through a command makes anew. It keeps the command's ways: values
/// are bound by name, a name without a value fails the run, errors are <see cref="SqliteException"/>s.
/// </summary>
internal sealed class KeptStatement : IDisposable
{
    private readonly sqlite3 _database;
    private readonly sqlite3_stmt _statement;
    // The names of the statement's values without their prefix, in SQLite's order (the first is number 1).
    private readonly string[] _names;
    private Dictionary<string, int>? _columns;

    private KeptStatement(string sql, sqlite3 database, sqlite3_stmt statement)
    {
        Sql = sql;
        _database = database;
        _statement = statement;
        _names = new string[raw.sqlite3_bind_parameter_count(statement)];
        for (var index = 0; index < _names.Length; index++)
        {
            var name = raw.sqlite3_bind_parameter_name(statement, index + 1).utf8_to_string() ?? "";
            _names[index] = name.Length > 0 && name[0] is '@' or ':' or '$' ? name[1..] : name;
        }
    }

    public string Sql { get; }

    /// <summary>The text prepared as one statement, or null when it holds several, which run as a command.</summary>
    public static KeptStatement? Prepare(sqlite3 database, string sql)
    {
        var result = raw.sqlite3_prepare_v2(database, sql, out var statement, out var rest);
        if (result != raw.SQLITE_OK)
        {
            statement?.Dispose();
            SqliteException.ThrowExceptionForRC(result, database);
        }
        if (statement is null || statement.IsInvalid || !string.IsNullOrWhiteSpace(rest))
        {
            statement?.Dispose();
            return null;
        }
        return new KeptStatement(sql, database, statement);
    }

    /// <summary>
    /// Binds the values by name; false, with nothing bound, when one is of a kind that only a command knows how to
    /// store.
    /// </summary>
    /// <exception cref="InvalidOperationException">The statement names a value that was not given.</exception>
    public bool TryBind((string Name, object Value)[] values)
    {
        foreach (var (_, value) in values)
        {
            if (value is not (DBNull or long or int or short or byte or sbyte or ushort or uint or double or float or string or byte[]))
                return false;
        }
        for (var index = 0; index < _names.Length; index++)
        {
            var found = false;
            foreach (var (name, value) in values)
            {
                if (!string.Equals(name, _names[index], StringComparison.OrdinalIgnoreCase))
                    continue;
                Bind(index + 1, value);
                found = true;
                break;
            }
            if (!found)
                throw new InvalidOperationException($"Must add values for the following parameters: @{_names[index]}");
        }
        return true;
    }

    private void Bind(int index, object value)
    {
        var result = value switch
        {
            DBNull => raw.sqlite3_bind_null(_statement, index),
            long number => raw.sqlite3_bind_int64(_statement, index, number),
            int number => raw.sqlite3_bind_int64(_statement, index, number),
            short number => raw.sqlite3_bind_int64(_statement, index, number),
            byte number => raw.sqlite3_bind_int64(_statement, index, number),
            sbyte number => raw.sqlite3_bind_int64(_statement, index, number),
            ushort number => raw.sqlite3_bind_int64(_statement, index, number),
            uint number => raw.sqlite3_bind_int64(_statement, index, number),
            double real => raw.sqlite3_bind_double(_statement, index, real),
            float real => raw.sqlite3_bind_double(_statement, index, real),
            string text => raw.sqlite3_bind_text(_statement, index, text),
            byte[] { Length: 0 } => raw.sqlite3_bind_zeroblob(_statement, index, 0),
            byte[] bytes => raw.sqlite3_bind_blob(_statement, index, bytes),
            _ => throw new InvalidOperationException($"No way to bind a {value.GetType().Name}."),
        };
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, _database);
    }

    /// <summary>Runs the statement to its end; the rows it changed, or -1 for a statement that changes nothing.</summary>
    public int Execute()
    {
        var before = raw.sqlite3_total_changes(_database);
        while (Step())
        {
        }
        return raw.sqlite3_stmt_readonly(_statement) != 0 ? -1 : raw.sqlite3_total_changes(_database) - before;
    }

    /// <summary>Moves to the next row; false when there is none.</summary>
    public bool Step()
    {
        var result = raw.sqlite3_step(_statement);
        if (result == raw.SQLITE_ROW)
            return true;
        if (result == raw.SQLITE_DONE)
            return false;
        SqliteException.ThrowExceptionForRC(result, _database);
        return false;
    }

    /// <summary>Makes the statement ready for its next run, with no values bound.</summary>
    public void Finish()
    {
        raw.sqlite3_reset(_statement);
        raw.sqlite3_clear_bindings(_statement);
    }

    /// <summary>The value of a column of the current row as a reader gives it: a long, double, string, byte array or DBNull.</summary>
    public object Value(int column) => raw.sqlite3_column_type(_statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(_statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(_statement, column).ToArray(),
        _ => DBNull.Value,
    };

    public int Ordinal(string name)
    {
        if (_columns is null)
        {
            var count = raw.sqlite3_column_count(_statement);
            _columns = new Dictionary<string, int>(count, StringComparer.OrdinalIgnoreCase);
            for (var column = 0; column < count; column++)
                _columns.TryAdd(raw.sqlite3_column_name(_statement, column).utf8_to_string(), column);
        }
        return _columns.TryGetValue(name, out var ordinal)
            ? ordinal
            : throw new ArgumentOutOfRangeException(nameof(name), name, "The query has no such column.");
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_statement, column) == raw.SQLITE_NULL;

    public long Long(int column) => IsNull(column) ? throw Null(column) : raw.sqlite3_column_int64(_statement, column);

    public double Real(int column) => IsNull(column) ? throw Null(column) : raw.sqlite3_column_double(_statement, column);

    public string Text(int column) => IsNull(column) ? throw Null(column) : raw.sqlite3_column_text(_statement, column).utf8_to_string();

    private static InvalidOperationException Null(int column) =>
        new($"The data is NULL at ordinal {column}. This method can't be called on NULL values. Check using IsDBNull before calling.");

    public void Dispose() => _statement.Dispose();
}
