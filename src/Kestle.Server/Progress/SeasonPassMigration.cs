using Kestle.Server.Storage;

namespace Kestle.Server.Progress;

/// <summary>The pass experience each child earned and when, and the tier rewards collected in each season.</summary>
internal sealed class SeasonPassMigration : IMigration
{
    public int Number => 1570;

    public string Sql => """
        CREATE TABLE season_pass_experience (
            id {identity},
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            amount BIGINT NOT NULL,
            reason TEXT NOT NULL,
            at BIGINT NOT NULL
        );
        CREATE INDEX season_pass_experience_by_account ON season_pass_experience (account_id, at);
        CREATE TABLE season_pass_claims (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            season BIGINT NOT NULL,
            level BIGINT NOT NULL,
            second_track BIGINT NOT NULL,
            collected_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, season, level, second_track)
        );
        CREATE TABLE season_screens_seen (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            season BIGINT NOT NULL,
            PRIMARY KEY (account_id, season)
        );
        """;
}
