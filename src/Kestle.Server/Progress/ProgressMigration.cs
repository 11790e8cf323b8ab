using Kestle.Server.Storage;

namespace Kestle.Server.Progress;

/// <summary>The level each child was last told it had reached, so that a level-up is rewarded once.</summary>
internal sealed class ProgressMigration : IMigration
{
    public int Number => 550;

    public string Sql => """
        CREATE TABLE player_levels (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            level BIGINT NOT NULL
        );
        """;
}
