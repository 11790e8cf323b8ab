using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>Each child's right answers in a row since the last whole streak, and the wheel spins its streaks have earned.</summary>
internal sealed class BonusWheelMigration : IMigration
{
    public int Number => 1102;

    public string Sql => """
        CREATE TABLE bonus_wheel_streaks (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            in_a_row BIGINT NOT NULL,
            spins_owed BIGINT NOT NULL
        );
        """;
}
