using Kestle.Server.Storage;

namespace Kestle.Server.Assignments;

/// <summary>
/// Teachers' assignments: who belongs to which class, what each class was set (a number of questions of one skill,
/// with the reward for finishing them), how far each child has come, which assignment a child chose, and which
/// question was given for which assignment, so that only those answers count for it.
/// </summary>
internal sealed class AssignmentsMigration : IMigration
{
    public int Number => 1600;

    public string Sql => """
        CREATE TABLE class_members (
            class_id BIGINT NOT NULL REFERENCES classes (id),
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            joined_at BIGINT NOT NULL,
            PRIMARY KEY (class_id, account_id)
        );
        CREATE TABLE assignments (
            id {identity},
            class_id BIGINT NOT NULL REFERENCES classes (id),
            name TEXT NOT NULL,
            title TEXT NOT NULL,
            course_id BIGINT NOT NULL,
            subject_id BIGINT NOT NULL,
            skill_id BIGINT NOT NULL,
            total BIGINT NOT NULL,
            by_time BIGINT NOT NULL,
            reward_item TEXT NOT NULL,
            reward_amount BIGINT NOT NULL,
            created_at BIGINT NOT NULL
        );
        CREATE TABLE assignment_progress (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            assignment_id BIGINT NOT NULL REFERENCES assignments (id),
            attempted BIGINT NOT NULL,
            collected_at BIGINT NULL,
            PRIMARY KEY (account_id, assignment_id)
        );
        CREATE TABLE assignment_choices (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            assignment_id BIGINT NOT NULL
        );
        CREATE TABLE assignment_questions (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            question_id BIGINT NOT NULL,
            assignment_id BIGINT NOT NULL REFERENCES assignments (id),
            PRIMARY KEY (account_id, question_id)
        );
        """;
}
