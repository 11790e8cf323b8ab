/*
 * Creates the table where BattlePairs counts a pair's paid battles per day.
 */
using Kestle.Server.Storage;

namespace Kestle.Server.Battle;

/// <summary>The rank-paying battles of each pair of children by day.</summary>
internal sealed class BattlePairsMigration : IMigration
{
    public int Number => 1920;

    /// <summary>
    /// BattlePairs puts the smaller id in low_account, so 7 against 3 and 3 against 7 share one
    /// row.
    /// </summary>
    public string Sql => """
        CREATE TABLE battle_pairs (
            low_account BIGINT NOT NULL REFERENCES accounts (id),
            high_account BIGINT NOT NULL REFERENCES accounts (id),
            day BIGINT NOT NULL,
            battles BIGINT NOT NULL,
            PRIMARY KEY (low_account, high_account, day)
        );
        """;
}
