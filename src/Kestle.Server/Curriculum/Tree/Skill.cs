using Kestle.Server.Curriculum.Making;

namespace Kestle.Server.Curriculum.Tree;

/// <summary>
/// One skill a child practises, tied to the standard it trains (written without its cluster letter, "3.NF.1").
/// <see cref="Name"/> is the short label of the question screen; <see cref="Description"/> is the title a child reads.
/// </summary>
internal sealed record Skill(int Id, string Standard, string Name, string Description, Action<QuestionMaker> Generator)
{
    public Domain Domain { get; internal set; } = null!;
}
