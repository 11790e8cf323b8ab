using Kestle.Server.Storage;

namespace Kestle.Server.Arcade;

/// <summary>Each open run counts the questions its child answered right or skipped since it began.</summary>
internal sealed class ArcadeRefillsMigration : IMigration
{
    public int Number => 1940;

    public string Sql => "ALTER TABLE arcade_runs ADD COLUMN refills BIGINT NOT NULL DEFAULT 0;";
}
