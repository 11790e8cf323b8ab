/*
 * Creates the table LogUploads fills and trims; ids must grow with each insert, because trimming
 * deletes by distance from the highest id.
 */
using Kestle.Server.Storage;

namespace Kestle.Server.Logs;

/// <summary>The games' uploaded log entries, newest kept.</summary>
internal sealed class LogEntriesMigration : IMigration
{
    public int Number => 2;

    public string Sql => """
        CREATE TABLE log_entries (
            id {identity},
            received_at BIGINT NOT NULL,
            event TEXT NOT NULL,
            message TEXT NOT NULL,
            user_name TEXT NOT NULL,
            body TEXT NOT NULL
        );
        """;
}
