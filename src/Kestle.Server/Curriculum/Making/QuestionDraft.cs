using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum.Making;

/// <summary>What a generator made: the question's blocks, options and rationale, before ids and addresses are given.</summary>
internal sealed record QuestionDraft(
    QuestionGenre Genre,
    bool MathFact,
    IReadOnlyList<DraftBlock> Blocks,
    IReadOnlyList<DraftOption> Options,
    IReadOnlyList<DraftBlock> Rationale);
