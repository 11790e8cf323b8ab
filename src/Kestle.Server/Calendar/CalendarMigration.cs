using Kestle.Server.Storage;

namespace Kestle.Server.Calendar;

/// <summary>
/// Each child's week of daily rewards: the day number (days since 1970, UTC) its week began on, and the rewards it has
/// claimed in that week, by day and track.
/// </summary>
internal sealed class CalendarMigration : IMigration
{
    public int Number => 530;

    public string Sql => """
        CREATE TABLE calendar_weeks (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            first_day BIGINT NOT NULL
        );
        CREATE TABLE calendar_claims (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            first_day BIGINT NOT NULL,
            day_index BIGINT NOT NULL,
            premium BIGINT NOT NULL,
            PRIMARY KEY (account_id, first_day, day_index, premium)
        );
        """;
}
