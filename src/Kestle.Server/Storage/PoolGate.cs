using Microsoft.Data.Sqlite;

namespace Kestle.Server.Storage;

/// <summary>
/// Opens the server's pooled connections, and clears their pools, one at a time. The pool hands a connection out under
/// its lock but gives it its owner only after, and a second open in that moment could take the first one's connection
/// for leaked and lend it out again: two owners on one native connection, one of which later finds it closed under it
/// ("Cannot access a disposed object") or inside the other's transaction. An open of a pooled connection is quick, so
/// waiting for one costs little.
/// </summary>
internal static class PoolGate
{
    private static readonly Lock Gate = new();

    public static void Open(SqliteConnection connection, CancellationToken cancellation = default)
    {
        cancellation.ThrowIfCancellationRequested();
        lock (Gate)
            connection.Open();
    }

    public static void ClearPool(SqliteConnection connection)
    {
        lock (Gate)
            SqliteConnection.ClearPool(connection);
    }
}
