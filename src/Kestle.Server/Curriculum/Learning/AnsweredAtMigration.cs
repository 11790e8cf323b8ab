using Kestle.Server.Storage;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// When each question was answered, in server milliseconds: a battle's question break is paid only by an answer given
/// while its question stood.
/// </summary>
internal sealed class AnsweredAtMigration : IMigration
{
    public int Number => 306;

    public string Sql => "ALTER TABLE curriculum_issued ADD COLUMN answered_at BIGINT NULL;";
}
