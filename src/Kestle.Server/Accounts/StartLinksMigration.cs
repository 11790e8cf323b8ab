using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>Start links: one-time log-in tokens that open the game signed in, kept as hashes with their expiry.</summary>
internal sealed class StartLinksMigration : IMigration
{
    public int Number => 103;

    public string Sql => """
        CREATE TABLE start_links (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            token_hash TEXT NOT NULL UNIQUE,
            created_at BIGINT NOT NULL,
            expires_at BIGINT NOT NULL,
            used_at BIGINT NULL
        );
        """;
}
