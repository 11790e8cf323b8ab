/*
 * Creates the two tables behind the daily play limits and the regrowth of energy, through one SQL
 * script.
 */
using Kestle.Server.Storage;

namespace Kestle.Server.BattleMaps;

/// <summary>The plays of each stage by day, and when each child's energy last grew.</summary>
internal sealed class BattleMapsMigration : IMigration
{
    public int Number => 1910;

    /// <summary>
    /// The day in the key gives each day its own count; Energy's upsert on account_id needs
    /// energy_clocks' primary key to conflict with.
    /// </summary>
    public string Sql => """
        CREATE TABLE battle_plays (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            map_id TEXT NOT NULL,
            difficulty TEXT NOT NULL,
            stage BIGINT NOT NULL,
            day BIGINT NOT NULL,
            plays BIGINT NOT NULL,
            PRIMARY KEY (account_id, map_id, difficulty, stage, day)
        );
        CREATE TABLE energy_clocks (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            since_ms BIGINT NOT NULL
        );
        """;
}
