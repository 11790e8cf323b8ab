using Kestle.Server.Storage;

namespace Kestle.Server.Economy;

/// <summary>
/// The ledger by account and entry, and by account and time: every request of a signed-in child asks for its last
/// entry, and every save sums its entries since a time, both of which otherwise read the child's whole ledger, which
/// grows with every answer the child ever gave.
/// </summary>
internal sealed class LedgerIndexesMigration : IMigration
{
    public int Number => 201;

    public string Sql => """
        CREATE INDEX ledger_by_account_entry ON ledger (account_id, id);
        CREATE INDEX ledger_by_account_time ON ledger (account_id, at);
        """;
}
