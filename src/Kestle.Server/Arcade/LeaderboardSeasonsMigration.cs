/*
 * Creates the two tables that record which seasons are settled and hold each child's rewards from
 * them until collected_at is filled.
 */
using Kestle.Server.Storage;

namespace Kestle.Server.Arcade;

/// <summary>The boards' seasons as they were settled, and what each one earned each child until it is collected.</summary>
internal sealed class LeaderboardSeasonsMigration : IMigration
{
    public int Number => 1927;

    /// <summary>
    /// The reward key ends in min, so a child can hold two rewards of one type in the same game and
    /// season, say with min 1 and min 10, but not two with the same min. A null collected_at means
    /// still waiting.
    /// </summary>
    public string Sql => """
        CREATE TABLE leaderboard_seasons (
            season BIGINT PRIMARY KEY,
            settled_at BIGINT NOT NULL
        );
        CREATE TABLE leaderboard_season_rewards (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            season BIGINT NOT NULL,
            game_id TEXT NOT NULL,
            type TEXT NOT NULL,
            min BIGINT NOT NULL,
            max BIGINT NOT NULL,
            title TEXT NOT NULL,
            icon TEXT NOT NULL,
            item_id TEXT NOT NULL,
            qty BIGINT NOT NULL,
            user_rank BIGINT NOT NULL,
            user_score BIGINT NOT NULL,
            collected_at BIGINT NULL,
            PRIMARY KEY (account_id, season, game_id, type, min)
        );
        CREATE INDEX leaderboard_season_rewards_uncollected ON leaderboard_season_rewards (account_id, collected_at);
        """;
}
