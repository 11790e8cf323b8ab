/*
 * Lets a query's callback read columns the same way from a kept statement or a command's reader,
 * finding the column's ordinal by name at each read.
 */
using System.Data.Common;

namespace Kestle.Server.Storage;

/// <summary>One row of a query, read by column name.</summary>
public readonly struct DataRow
{
    /// <summary>
    /// The constructors set one of the two, and the row copies no values: read it before its source
    /// steps to the next row.
    /// </summary>
    private readonly DbDataReader? _reader;
    private readonly KeptStatement? _statement;

    internal DataRow(DbDataReader reader) => _reader = reader;

    internal DataRow(KeptStatement statement) => _statement = statement;

    public long Long(string column) => _statement is { } statement
        ? statement.Long(statement.Ordinal(column))
        : _reader!.GetInt64(_reader.GetOrdinal(column));

    /// <summary>
    /// A stored value beyond int's range, such as 2147483648, throws OverflowException rather than
    /// wrapping.
    /// </summary>
    public int Int(string column) => checked((int)Long(column));

    public double Real(string column) => _statement is { } statement
        ? statement.Real(statement.Ordinal(column))
        : _reader!.GetDouble(_reader.GetOrdinal(column));

    public bool Bool(string column) => Long(column) != 0;

    public string Text(string column) => _statement is { } statement
        ? statement.Text(statement.Ordinal(column))
        : _reader!.GetString(_reader.GetOrdinal(column));

    public bool IsNull(string column) => _statement is { } statement
        ? statement.IsNull(statement.Ordinal(column))
        : _reader!.IsDBNull(_reader.GetOrdinal(column));

    /// <summary>
    /// Null is tested first because the reader's GetString throws on a null column.
    /// </summary>
    public string? TextOrNull(string column) => IsNull(column) ? null : Text(column);

    public long? LongOrNull(string column) => IsNull(column) ? null : Long(column);
}
