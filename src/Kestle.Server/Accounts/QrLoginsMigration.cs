using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>QR log-in cards: tokens kept as hashes, each working until it is revoked.</summary>
internal sealed class QrLoginsMigration : IMigration
{
    public int Number => 104;

    public string Sql => """
        CREATE TABLE qr_logins (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            token_hash TEXT NOT NULL UNIQUE,
            created_at BIGINT NOT NULL,
            last_used_at BIGINT NULL,
            revoked_at BIGINT NULL
        );
        """;
}
