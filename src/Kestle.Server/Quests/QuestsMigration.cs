using Kestle.Server.Storage;

namespace Kestle.Server.Quests;

/// <summary>What each account's games were last told of its quests, and how far its ledger had come then.</summary>
internal sealed class QuestsMigration : IMigration
{
    public int Number => 1400;

    public string Sql => """
        CREATE TABLE quest_marks (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            quest_id TEXT NOT NULL,
            since BIGINT NOT NULL,
            status BIGINT NOT NULL,
            PRIMARY KEY (account_id, quest_id)
        );
        CREATE TABLE quest_ledger_seen (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            last_ledger_id BIGINT NOT NULL
        );
        """;
}
