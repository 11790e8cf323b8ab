using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>Whether a child's first quiz has already given the one spin its tutorial promises.</summary>
internal sealed class TutorialSpinMigration : IMigration
{
    public int Number => 1150;

    public string Sql => """
        ALTER TABLE bonus_wheel_streaks ADD COLUMN tutorial_spin_given BOOLEAN NOT NULL DEFAULT FALSE;
        """;
}
