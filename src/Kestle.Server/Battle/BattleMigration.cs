using Kestle.Server.Storage;

namespace Kestle.Server.Battle;

/// <summary>The stages a child has won: the most stars of its wins, and whether the stage's one-time reward is paid.</summary>
internal sealed class BattleMigration : IMigration
{
    public int Number => 1900;

    public string Sql => """
        CREATE TABLE battle_stages (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            map_id TEXT NOT NULL,
            difficulty TEXT NOT NULL,
            stage BIGINT NOT NULL,
            stars BIGINT NOT NULL,
            one_time_collected BIGINT NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, map_id, difficulty, stage)
        );
        """;
}
