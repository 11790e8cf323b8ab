using Kestle.Server.Storage;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// What the server keeps of a child's learning: the chosen course, progress per skill, and the questions it was
/// given, so that an answer counts only for a question the child really got, and only once.
/// </summary>
internal sealed class CurriculumMigration : IMigration
{
    public int Number => 300;

    public string Sql => """
        CREATE TABLE curriculum_learners (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            selected_course INTEGER NOT NULL,
            selected_subject INTEGER NOT NULL,
            answered INTEGER NOT NULL
        );
        CREATE TABLE curriculum_skills (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            skill_id INTEGER NOT NULL,
            streak INTEGER NOT NULL,
            correct INTEGER NOT NULL,
            answered INTEGER NOT NULL,
            mastered INTEGER NOT NULL,
            due_at INTEGER NULL,
            PRIMARY KEY (account_id, skill_id)
        );
        CREATE TABLE curriculum_issued (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            question_id INTEGER NOT NULL,
            issued_at INTEGER NOT NULL,
            answered INTEGER NOT NULL,
            PRIMARY KEY (account_id, question_id)
        );
        """;
}
