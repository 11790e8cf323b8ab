using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>The special rewards that each account has collected; what is done is worked out from the account's own records.</summary>
internal sealed class SpecialRewardsMigration : IMigration
{
    public int Number => 1100;

    public string Sql => """
        CREATE TABLE special_reward_collections (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            goal_id TEXT NOT NULL,
            collected_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, goal_id)
        );
        """;
}
