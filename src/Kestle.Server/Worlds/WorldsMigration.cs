using Kestle.Server.Storage;

namespace Kestle.Server.Worlds;

/// <summary>Each player's voxel places as the game stores them: the island under the friend code, the house under it with "-house".</summary>
internal sealed class WorldsMigration : IMigration
{
    public int Number => 570;

    public string Sql => """
        CREATE TABLE world_environments (
            world_id TEXT PRIMARY KEY,
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            environment TEXT NOT NULL
        );
        """;
}
