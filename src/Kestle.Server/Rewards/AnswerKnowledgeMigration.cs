using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>Each child's right math facts in a row, of which only the second pays knowledge.</summary>
internal sealed class AnswerKnowledgeMigration : IMigration
{
    public int Number => 1103;

    public string Sql => """
        CREATE TABLE answer_knowledge_runs (
            account_id BIGINT PRIMARY KEY REFERENCES accounts (id),
            facts_in_a_row BIGINT NOT NULL
        );
        """;
}
