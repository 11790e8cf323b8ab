using Kestle.Server.Storage;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>The courses each child has joined; a child already learning in a course has joined it.</summary>
internal sealed class EnrolmentMigration : IMigration
{
    public int Number => 301;

    public string Sql => """
        CREATE TABLE curriculum_enrolments (
            account_id BIGINT NOT NULL REFERENCES accounts (id),
            course_id INTEGER NOT NULL,
            PRIMARY KEY (account_id, course_id)
        );
        INSERT INTO curriculum_enrolments (account_id, course_id)
            SELECT account_id, selected_course FROM curriculum_learners WHERE selected_course > 0;
        """;
}
