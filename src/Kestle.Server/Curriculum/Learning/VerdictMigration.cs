using Kestle.Server.Storage;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// The server's own verdict on each answered question, kept until a game that asks a question of its own (a battle's
/// question break) takes it: such a game hears of a right answer only from the server.
/// </summary>
internal sealed class VerdictMigration : IMigration
{
    public int Number => 305;

    public string Sql => "ALTER TABLE curriculum_issued ADD COLUMN verdict BIGINT NULL;";
}
