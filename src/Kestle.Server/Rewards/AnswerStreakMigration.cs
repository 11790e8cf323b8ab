using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>How many answers each child had given when its answer reward was last paid, so that each answer pays once.</summary>
internal sealed class AnswerStreakMigration : IMigration
{
    public int Number => 1101;

    public string Sql => """
        CREATE TABLE answer_streak_claims (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            answered BIGINT NOT NULL
        );
        """;
}
