using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 4.</summary>
internal static class Grade4Skills
{
    public static readonly IReadOnlyList<SkillRow> Rows = [];
}
