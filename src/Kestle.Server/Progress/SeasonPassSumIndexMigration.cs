using Kestle.Server.Storage;

namespace Kestle.Server.Progress;

/// <summary>
/// The pass experience by account and time holds the amounts as well, so that the season's sum, read after every request
/// of a signed-in child, is read from the index alone, without a look into the table for each of the month's rows.
/// </summary>
internal sealed class SeasonPassSumIndexMigration : IMigration
{
    public int Number => 1576;

    public string Sql => """
        DROP INDEX season_pass_experience_by_account;
        CREATE INDEX season_pass_experience_by_account ON season_pass_experience (account_id, at, amount);
        """;
}
