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
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            item_id TEXT NOT NULL,
            quantity INTEGER NOT NULL CHECK (quantity >= 0),
            PRIMARY KEY (account_id, item_id)
        );
        CREATE TABLE ledger (
            id {identity},
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            item_id TEXT NOT NULL,
            change INTEGER NOT NULL,
            quantity_after INTEGER NOT NULL,
            reason TEXT NOT NULL,
            at INTEGER NOT NULL
        );
        CREATE INDEX ledger_by_account ON ledger (account_id, item_id);
        """;
}
