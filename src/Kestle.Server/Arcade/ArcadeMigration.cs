using Kestle.Server.Storage;

namespace Kestle.Server.Arcade;

/// <summary>
/// Arcade runs that a child paid for and has not finished, one a game, and each child's best score a game, course and
/// subject, from which the leaderboards are made.
/// </summary>
internal sealed class ArcadeMigration : IMigration
{
    public int Number => 560;

    public string Sql => """
        CREATE TABLE arcade_runs (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            game_id TEXT NOT NULL,
            started_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, game_id)
        );
        CREATE TABLE arcade_scores (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            game_id TEXT NOT NULL,
            course_id BIGINT NOT NULL,
            subject_id BIGINT NOT NULL,
            best_score BIGINT NOT NULL,
            PRIMARY KEY (account_id, game_id, course_id, subject_id)
        );
        CREATE INDEX arcade_scores_by_board ON arcade_scores (game_id, course_id, subject_id, best_score);
        """;
}
