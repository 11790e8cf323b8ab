using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>Rewards an account earns once for what it did to its account, such as setting its first password.</summary>
internal sealed class OnceRewardsMigration : IMigration
{
    public int Number => 106;

    public string Sql => """
        CREATE TABLE account_once_rewards (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            kind TEXT NOT NULL,
            collected_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, kind)
        );
        """;
}
