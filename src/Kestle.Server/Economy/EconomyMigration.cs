using Kestle.Server.Storage;

namespace Kestle.Server.Economy;

/// <summary>
/// What accounts own: currencies and items alike, as counts that never go below zero, and the ledger of every change,
/// whose sums always equal the counts.
/// </summary>
internal sealed class EconomyMigration : IMigration
{
    public int Number => 200;

    public string Sql => """
        CREATE TABLE holdings (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            item_id TEXT NOT NULL,
            quantity BIGINT NOT NULL CHECK (quantity >= 0),
            PRIMARY KEY (account_id, item_id)
        );
        CREATE TABLE ledger (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            item_id TEXT NOT NULL,
            change BIGINT NOT NULL,
            quantity_after BIGINT NOT NULL,
            reason TEXT NOT NULL,
            at BIGINT NOT NULL
        );
        CREATE INDEX ledger_by_account ON ledger (account_id, item_id);
        """;
}
