using Kestle.Server.Storage;

namespace Kestle.Server.Seeding;

/// <summary>Classes: a teacher's class of one course, joined by its code.</summary>
internal sealed class SeedingMigration : IMigration
{
    public int Number => 420;

    public string Sql => """
        CREATE TABLE classes (
            id {identity},
            code TEXT NOT NULL UNIQUE,
            teacher_id BIGINT NOT NULL REFERENCES accounts (id),
            course_id BIGINT NOT NULL,
            created_at BIGINT NOT NULL
        );
        """;
}
