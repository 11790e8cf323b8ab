using Kestle.Server.Storage;

namespace Kestle.Server.Racing;

/// <summary>The day (days since 1970, UTC) on which each child's race tickets were last topped up.</summary>
internal sealed class RacingMigration : IMigration
{
    public int Number => 540;

    public string Sql => """
        CREATE TABLE race_ticket_days (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            last_refill_day BIGINT NOT NULL
        );
        """;
}
