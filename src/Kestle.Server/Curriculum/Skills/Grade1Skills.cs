using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 1.</summary>
internal static class Grade1Skills
{
    public static readonly IReadOnlyList<SkillRow> Rows = [];
}
