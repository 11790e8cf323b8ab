namespace Kestle.Server.Curriculum.Tree;

/// <summary>A domain of one grade ("Number and Operations—Fractions"), with its skills in teaching order.</summary>
internal sealed record Domain(int Id, string Code, string Name, IReadOnlyList<Skill> Skills)
{
    public Course Course { get; internal set; } = null!;
}
