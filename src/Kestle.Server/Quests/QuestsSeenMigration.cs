using Kestle.Server.Storage;

namespace Kestle.Server.Quests;

/// <summary>When each child last opened its quests, so that quests of a later period are new to it.</summary>
internal sealed class QuestsSeenMigration : IMigration
{
    public int Number => 1571;

    public string Sql => """
        CREATE TABLE quests_seen (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            seen_at BIGINT NOT NULL
        );
        """;
}
