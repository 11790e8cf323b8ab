using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>The day a profile's wheel spins were last counted on; spins counted on an earlier day are a new day's again.</summary>
internal sealed class DailySpinDayMigration : IMigration
{
    public int Number => 1810;

    public string Sql => """
        ALTER TABLE profiles ADD COLUMN daily_spins_day BIGINT NOT NULL DEFAULT 0;
        """;
}
