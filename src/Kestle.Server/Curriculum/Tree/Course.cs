namespace Kestle.Server.Curriculum.Tree;

/// <summary>One grade's mathematics course ("Grade 3 Math"), with its domains in teaching order.</summary>
internal sealed record Course(int Id, string Grade, string Name, IReadOnlyList<Domain> Domains)
{
    public IEnumerable<Skill> Skills => Domains.SelectMany(d => d.Skills);
}
