/*
 * Creates the accounts table and the sessions table, with unique keys so that the database itself
 * refuses a second account for one user_key.
 */
using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>Accounts and their sessions. Passwords are kept only as their Argon2id hash; tokens only as a SHA-256 hash.</summary>
internal sealed class AccountsMigration : IMigration
{
    public int Number => 100;

    /// <summary>
    /// The literal is not interpolated, so {identity} stays in the text as written. Accounts must
    /// come before sessions, whose account_id refers to it.
    /// </summary>
    public string Sql => """
        CREATE TABLE accounts (
            id {identity},
            user_name TEXT NOT NULL,
            user_key TEXT NOT NULL UNIQUE,
            password_hash TEXT NOT NULL,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            account_type TEXT NOT NULL,
            created_at BIGINT NOT NULL,
            last_login_at BIGINT NULL
        );
        CREATE TABLE sessions (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            token_hash TEXT NOT NULL UNIQUE,
            started_at BIGINT NOT NULL,
            ended_at BIGINT NULL
        );
        CREATE INDEX sessions_by_account ON sessions (account_id);
        """;
}
