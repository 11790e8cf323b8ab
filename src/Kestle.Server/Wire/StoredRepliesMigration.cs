/*
 * Gives the storage layer the SQL for a table of replies keyed by correlation id, so one id holds
 * one reply.
 */
using Kestle.Server.Storage;

namespace Kestle.Server.Wire;

/// <summary>The replies kept for requests that a game sends again.</summary>
internal sealed class StoredRepliesMigration : IMigration
{
    public int Number => 1;

    /// <summary>
    /// The account is nullable, as in StoredReply; the index finds rows by age without a full scan.
    /// </summary>
    public string Sql => """
        CREATE TABLE stored_replies (
            correlation_id TEXT PRIMARY KEY,
            account_id BIGINT NULL,
            action BIGINT NOT NULL,
            frame_hash TEXT NOT NULL,
            reply TEXT NOT NULL,
            stored_at BIGINT NOT NULL
        );
        CREATE INDEX stored_replies_by_age ON stored_replies (stored_at);
        """;
}
