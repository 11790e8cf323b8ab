using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>
/// Device secrets: what a game keeps in place of a password once it has logged in. Kept as hashes, revocable, and
/// the public id of an account.
/// </summary>
internal sealed class DeviceSecretsMigration : IMigration
{
    public int Number => 101;

    public string Sql => """
        CREATE TABLE device_secrets (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            secret_hash TEXT NOT NULL UNIQUE,
            created_at BIGINT NOT NULL,
            revoked_at BIGINT NULL
        );
        CREATE INDEX device_secrets_by_account ON device_secrets (account_id);
        ALTER TABLE accounts ADD COLUMN public_id TEXT NOT NULL DEFAULT '';
        """;
}
