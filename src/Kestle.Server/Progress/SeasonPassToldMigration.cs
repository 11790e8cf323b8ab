using Kestle.Server.Storage;

namespace Kestle.Server.Progress;

/// <summary>How much pass experience of which season each child's games were last told of.</summary>
internal sealed class SeasonPassToldMigration : IMigration
{
    public int Number => 1575;

    public string Sql => """
        CREATE TABLE season_pass_told (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            season BIGINT NOT NULL,
            earned BIGINT NOT NULL
        );
        """;
}
