using System.Data.Common;

namespace Kestle.Server.Storage;

/// <summary>One row of a query, read by column name.</summary>
public readonly struct DataRow
{
    private readonly DbDataReader _reader;

    internal DataRow(DbDataReader reader) => _reader = reader;

    private int Column(string name) => _reader.GetOrdinal(name);

    public long Long(string column) => _reader.GetInt64(Column(column));

    public int Int(string column) => checked((int)_reader.GetInt64(Column(column)));

    public double Real(string column) => _reader.GetDouble(Column(column));

    public bool Bool(string column) => _reader.GetInt64(Column(column)) != 0;

    public string Text(string column) => _reader.GetString(Column(column));

    public bool IsNull(string column) => _reader.IsDBNull(Column(column));

    public string? TextOrNull(string column) => IsNull(column) ? null : Text(column);

    public long? LongOrNull(string column) => IsNull(column) ? null : Long(column);
}
