using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>Each session keeps how far the clock of the device that logged it in stands from UTC, in minutes.</summary>
internal sealed class SessionOffsetsMigration : IMigration
{
    public int Number => 108;

    public string Sql => "ALTER TABLE sessions ADD COLUMN utc_offset_minutes BIGINT NULL;";
}
